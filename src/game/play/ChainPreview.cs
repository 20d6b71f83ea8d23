using System.Numerics;

namespace Quiver.Game.Play;

/// <summary>
/// The chain-preview assist: on a board at rest, with the mouse over an arrow or the keyboard focus
/// on one, a faint line runs along the cells the chain would launch, as the chain model works it
/// out from the live board, and ends with a ring on the stone it would hit and the damage ("-3"),
/// or at the hole or edge where it would die out. Off unless the player turned it on. Drawing only.
/// </summary>
public sealed partial class ChainPreview : Component
{
    /// <summary>The keyboard focus, whose cell is previewed when the keyboard was used last.</summary>
    public BoardFocus? focus;
    /// <summary>The round piece the line is drawn with.</summary>
    public Sprite? dot;
    /// <summary>The ring drawn at the end of the line.</summary>
    public Sprite? ring;

    /// <summary>Colour of the line along the cells the chain would launch.</summary>
    public Color lineColor = new(0.14f, 0.15f, 0.17f, 0.8f);
    /// <summary>Colour of the light halo under the line, so it reads on every arrow.</summary>
    public Color haloColor = new(1, 1, 1, 0.6f);
    /// <summary>Colour of the end ring on a stone that would survive the hit.</summary>
    public Color hitColor = Color.FromHex("#D55E00");
    /// <summary>Colour of the end ring on a stone that would break.</summary>
    public Color breakColor = Color.FromHex("#009E73");
    /// <summary>Colour of the end mark where the chain would die out.</summary>
    public Color endColor = new(0.14f, 0.15f, 0.17f, 0.75f);
    /// <summary>Colour of the damage text.</summary>
    public Color textColor = Color.White;
    /// <summary>Outline of the damage text.</summary>
    public Color textOutline = Color.FromHex("#23262B");

    /// <summary>Drawing orders: over the cells and their numbers, under the keyboard ring.</summary>
    public int order = 18;

    /// <summary>Width of the line in world units.</summary>
    public float lineWidth = 0.06f;
    /// <summary>Width of the halo in world units.</summary>
    public float haloWidth = 0.15f;

    /// <summary>Seconds to fade in.</summary>
    public float fadeIn = 0.15f;

    /// <summary>Read at the scene's start: the switch lives in the menu's settings.</summary>
    public bool on;

    [NotCopied] private readonly BoardCell[] board = new BoardCell[BoardGrid.CellCount];
    [NotCopied] private readonly int[] path = new int[BoardGrid.CellCount];
    [NotCopied] private readonly List<SpriteRenderer> halos = new();
    [NotCopied] private readonly List<SpriteRenderer> lines = new();
    [NotCopied] private readonly List<SpriteRenderer> dots = new();
    [NotCopied] private SpriteRenderer? endMark, endHalo;
    [NotCopied] private WorldText? damage;
    private int shownSegments = -1;
    private int shownDamage = -1;
    private float alpha;

    /// <summary>The arrow whose chain is shown (board index), or -1.</summary>
    public int Target { get; private set; } = -1;

    /// <summary>The chain shown; meaningful while <see cref="Target"/> is not -1.</summary>
    public ChainResult Result { get; private set; }

    /// <summary>Launched cells of the chain shown, in order.</summary>
    public ReadOnlySpan<int> Path => Target < 0 ? ReadOnlySpan<int>.Empty : path.AsSpan(0, Result.Launched);

    /// <summary>Where the end mark stands, and the damage text as drawn ("" when no stone is hit).</summary>
    public Vector2 EndAt => endMark?.Transform.Position ?? Vector2.Zero;
    public string DamageText => damage != null && damage.GameObject.ActiveSelf ? damage.Text : "";

    protected override void Start()
    {
        on = AssistSettings.PreviewOn(Engine.Prefs);
        endHalo = Piece("PreviewEndHalo", ring, order + 3).GetComponent<SpriteRenderer>();
        endMark = Piece("PreviewEnd", ring, order + 4).GetComponent<SpriteRenderer>();
        var text = Engine.CreateObject("PreviewDamage", Transform);
        text.Layer = GameObject.Layer;
        damage = text.AddComponent<WorldText>();
        damage.FontSize = 0.34f;
        damage.Bold = true;
        damage.Color = textColor;
        damage.Outline = textOutline;
        damage.SortingOrder = order + 5;
        Hide();
    }

    protected override void Update()
    {
        int target = PickTarget();
        if (target >= 0)
        {
            BoardReader.Read(Engine, board);
            if (!board[target].IsArrow) target = -1;
        }
        if (target < 0)
        {
            Hide();
            return;
        }
        if (target != Target) alpha = 0;
        Target = target;
        Result = ChainModel.Run(board, target, path, Static.openLvl == 0);
        Layout();
        alpha = MathF.Min(1, alpha + MathF.Min(DeltaTime, 0.1f) / MathF.Max(1e-3f, fadeIn));
        GameObject.VisualTint = GameObject.VisualTint with { A = alpha };
    }

    private int PickTarget()
    {
        if (!on || Static.changeArr != Replacement.None) return -1;
        int target = -1;
        if (focus != null && focus.showing)
        {
            // The keyboard was used last: the mouse, wherever it rests, does not count until it moves.
            // As a click would: an arrow under the interface (the tutorial's shade) is out of reach.
            if (focus.HasFocus && Engine.HitTestUi(Engine.WorldToView(focus.CellCentre)) == null) target = focus.Index;
        }
        else if (Engine.HoveredObject is { } hovered && hovered.GetComponent<Go>() is { nazh: false })
            target = BoardReader.IndexAt(hovered.Transform.Position);
        if (target < 0 || !BoardRest.TakesTap(Engine)) return -1;
        return target;
    }

    private void Hide()
    {
        Target = -1;
        alpha = 0;
        if (shownSegments == 0) return;
        for (int k = 0; k < lines.Count; k++)
        {
            lines[k].GameObject.SetActive(false);
            halos[k].GameObject.SetActive(false);
            dots[k].GameObject.SetActive(false);
        }
        endMark?.GameObject.SetActive(false);
        endHalo?.GameObject.SetActive(false);
        damage?.GameObject.SetActive(false);
        shownSegments = 0;
    }

    private void Layout()
    {
        var r = Result;
        int n = r.Launched;
        while (lines.Count < n)
        {
            halos.Add(Piece("PreviewHalo", null, order).GetComponent<SpriteRenderer>()!);
            lines.Add(Piece("PreviewLine", null, order + 1).GetComponent<SpriteRenderer>()!);
            dots.Add(Piece("PreviewDot", dot, order + 2).GetComponent<SpriteRenderer>()!);
        }

        for (int k = 0; k < n; k++)
        {
            var from = BoardReader.CentreOf(path[k]);
            var to = k + 1 < n ? BoardReader.CentreOf(path[k + 1]) : EndPoint(r, from, board[path[k]].Direction);
            Segment(halos[k], from, to, haloWidth, haloColor);
            Segment(lines[k], from, to, lineWidth, lineColor);
            var d = dots[k];
            d.GameObject.SetActive(true);
            d.Transform.Position = from;
            // White beads on the dark line: they stay visible on the arrows' dark glyphs.
            d.Color = Color.White;
            d.GameObject.VisualScale = new Vector2(k == 0 ? 0.85f : 0.7f);
        }
        for (int k = n; k < lines.Count; k++)
        {
            lines[k].GameObject.SetActive(false);
            halos[k].GameObject.SetActive(false);
            dots[k].GameObject.SetActive(false);
        }
        shownSegments = n;

        var last = BoardReader.CentreOf(path[n - 1]);
        var end = endMark!;
        end.GameObject.SetActive(true);
        if (r.HitStone)
        {
            end.Transform.Position = BoardReader.CentreOf(r.StoneIndex);
            end.Color = r.StoneVanished ? breakColor : hitColor;
            end.GameObject.VisualScale = new Vector2(1.45f);
            Halo(end);
            int before = board[r.StoneIndex].Number;
            damage!.GameObject.SetActive(true);
            int hit = before - r.StoneNumberAfter;
            if (hit != shownDamage) damage.Text = "-" + hit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            shownDamage = hit;
            damage.Transform.Position = end.Transform.Position + new Vector2(0.25f, 0.27f);
        }
        else
        {
            end.Transform.Position = EndPoint(r, last, board[path[n - 1]].Direction);
            end.Color = Color.White;
            end.GameObject.VisualScale = new Vector2(0.75f);
            Halo(end);
            damage!.GameObject.SetActive(false);
        }
    }

    // Where the line stops after the last launched cell: at the stone's edge, in the hole, or just
    // past the board's edge (a flight covers most of a cell's pitch).
    private Vector2 EndPoint(in ChainResult r, Vector2 last, int way)
    {
        var dir = way switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitY, 2 => -Vector2.UnitX, _ => Vector2.UnitY };
        return r.End switch
        {
            ChainEnd.Stone => BoardReader.CentreOf(r.StoneIndex) - dir * 0.3f,
            ChainEnd.Hole => last + dir * Field.Pitch,
            _ => last + dir * 0.6f,
        };
    }

    // A dark ring just outside the end ring, so it reads on light and dark tiles alike.
    private void Halo(SpriteRenderer end)
    {
        var h = endHalo!;
        h.GameObject.SetActive(true);
        h.Transform.Position = end.Transform.Position;
        h.Color = endColor;
        h.GameObject.VisualScale = end.GameObject.VisualScale * 1.22f;
    }

    private static void Segment(SpriteRenderer sr, Vector2 from, Vector2 to, float width, Color color)
    {
        sr.GameObject.SetActive(true);
        sr.Transform.Position = (from + to) / 2;
        var d = to - from;
        sr.Size = MathF.Abs(d.X) > MathF.Abs(d.Y)
            ? new Vector2(MathF.Abs(d.X) + width, width)
            : new Vector2(width, MathF.Abs(d.Y) + width);
        sr.Color = color;
    }

    private GameObject Piece(string name, Sprite? sprite, int sortingOrder)
    {
        var go = Engine.CreateObject(name, Transform);
        go.Layer = GameObject.Layer;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = sortingOrder;
        go.SetActive(false);
        return go;
    }
}
