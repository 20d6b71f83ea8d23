using System.Numerics;

namespace Quiver.Game.Menus;

/// <summary>
/// The tutorial after its three opening texts: it tells rows 25 to 31 one after another and
/// lets taps through only when it asks for one. A shade over the screen takes every tap except
/// in a hole over what the player is asked to tap, so only that arrow or button can be reached.
/// The steps are the rows they tell:
/// 25 tap the yellow arrow (first hit); 26 to 28 the chain and why it misses, read with the next
/// button; 29 arm the left replacement; 30 tap the arrow to turn; 31 free play, the panel goes
/// with the first launch.
/// </summary>
public sealed partial class TrainingSteps : Component
{
    /// <summary>Language row and step: tap the yellow arrow.</summary>
    public const int FirstHitRow = 25;
    /// <summary>Language row and step: arm the left replacement.</summary>
    public const int ReplaceRow = 29;
    /// <summary>Language row and step: tap the arrow to turn.</summary>
    public const int TurnRow = 30;
    /// <summary>Language row and step: free play until the next launch.</summary>
    public const int LastRow = 31;
    /// <summary>Step after the last row: the script is over.</summary>
    public const int Done = 32;

    /// <summary>Direction code the replacement step asks for (left).</summary>
    public const int LeftWay = 2;

    /// <summary>The first level's cells the script points at, as (column, row).</summary>
    public static readonly (int J, int I) YellowArrow = (3, 7);
    /// <summary>The cells the first hit's chain runs through, as (column, row).</summary>
    public static readonly (int J, int I)[] Path = { (3, 4), (4, 4), (4, 5), (4, 6) };
    /// <summary>The arrow the turn step asks the player to tap, as (column, row).</summary>
    public static readonly (int J, int I) LastArrow = (4, 6);

    /// <summary>The panel's controller, which holds the opening texts and the tap switches.</summary>
    public TrainingButton? training;
    /// <summary>The tutorial panel, hidden once the script is done.</summary>
    public GameObject? panel;
    /// <summary>The text that shows the current row; its row is the step.</summary>
    public LangWord? say;
    /// <summary>The next button of the reading rows.</summary>
    public GameObject? next;
    /// <summary>The shade over the screen that takes every tap outside the hole.</summary>
    public GameObject? shade;

    /// <summary>Shade pieces above, below, left and right of the hole.</summary>
    public RectTransform[] shades = Array.Empty<RectTransform>();

    /// <summary>Frames drawn around what the current row talks about.</summary>
    public RectTransform[] marks = Array.Empty<RectTransform>();

    /// <summary>The left replacement button (a world object), asked for at row 29.</summary>
    public GameObject? leftButton;

    /// <summary>The board's keyboard focus: it is put on each cell the script asks for.</summary>
    public BoardFocus? focus;

    /// <summary>Half the side of a hole or a frame around a cell, in world units.</summary>
    public float cellHalf = 0.36f;

    /// <summary>The step the script is at: the language row it shows, 0 before it starts.</summary>
    public int step;
    /// <summary>The stone's number when the current step began, to see a hit.</summary>
    public int stoneBefore;
    /// <summary>The score when the current step began, to see a launch.</summary>
    public int scoreBefore;
    /// <summary>The first-hit step has seen its launch.</summary>
    public bool launched;

    [NotCopied] private readonly List<Go> arrows = new();

    // What the shade and the frames are around now, kept so they follow a change of the screen's
    // shape (the board and the buttons stand elsewhere in canvas units then).
    private Vector2? holeAt;
    private float holeHalf;
    private bool holeOnButton;
    private (int J, int I)[] markedCells = Array.Empty<(int J, int I)>();
    private bool markOnButton;
    [NotCopied] private Vector2 placedFor;

    /// <summary>Bound to the second button after the opening texts: asks for the first tap.</summary>
    public void Begin()
    {
        if (step != 0) return;
        training?.text3?.SetActive(false);
        training?.batton2?.SetActive(false);
        say?.GameObject.SetActive(true);
        stoneBefore = StoneNumber();
        scoreBefore = Static.scoreAmount;
        launched = false;
        Tell(FirstHitRow, nextButton: false);
        Hole(Field.CellPosition(YellowArrow.J, YellowArrow.I), cellHalf);
        Mark(YellowArrow);
        focus?.Point(YellowArrow.J, YellowArrow.I);
    }

    /// <summary>Bound to the next button of rows 26 to 28.</summary>
    public void Next()
    {
        switch (step)
        {
            case 26:
                Tell(27, nextButton: true);
                Mark(Path);
                break;
            case 27:
                Tell(28, nextButton: true);
                Mark(LastArrow);
                break;
            case 28:
                if (LeftAvailable()) AskForReplacement();
                else Finish();
                break;
        }
    }

    protected override void FixedUpdate()
    {
        switch (step)
        {
            case FirstHitRow:
                if (!launched)
                {
                    launched = Static.scoreAmount > scoreBefore;
                    break;
                }
                if (!BoardRest.AtRest(Engine)) break;
                if (StoneNumber() < stoneBefore)
                {
                    training?.KeyNo();
                    Tell(26, nextButton: true);
                    Hole(null, 0);
                    Mark();
                }
                else
                {
                    // The arrow went elsewhere: ask again.
                    training?.NextBool();
                    scoreBefore = Static.scoreAmount;
                    launched = false;
                }
                break;
            case ReplaceRow:
                if (!LeftAvailable()) Finish();
                else if (Static.changeArr == LeftWay)
                {
                    training?.KeyYes();
                    Tell(TurnRow, nextButton: false);
                    Hole(Field.CellPosition(LastArrow.J, LastArrow.I), cellHalf);
                    Mark(LastArrow);
                    focus?.Point(LastArrow.J, LastArrow.I);
                }
                break;
            case TurnRow:
                if (Static.changeArr == LeftWay) break;
                if (IsLeftArrowAt(LastArrow) || !LeftAvailable()) Finish();
                else
                {
                    training?.KeyNo();
                    AskForReplacement();
                }
                break;
            case LastRow:
                if (Static.scoreAmount > scoreBefore)
                {
                    step = Done;
                    panel?.SetActive(false);
                }
                break;
        }
    }

    private void AskForReplacement()
    {
        Tell(ReplaceRow, nextButton: false);
        HoleOnButton();
        MarkButton();
    }

    private Vector2 ButtonAt => leftButton != null ? leftButton.Transform.Position : Vector2.Zero;

    protected override void Update()
    {
        if (Engine.ViewSize == placedFor) return;
        placedFor = Engine.ViewSize;
        if (shade is { ActiveSelf: true })
        {
            if (holeOnButton) HoleOnButton();
            else Hole(holeAt, holeHalf);
        }
        if (markOnButton) MarkButton();
        else Mark(markedCells);
    }

    private void Finish()
    {
        Tell(LastRow, nextButton: false);
        shade?.SetActive(false);
        Mark(Path[0]);
        focus?.Point(Path[0].J, Path[0].I);
        training?.KeyYes();
        training?.NextBool();
        scoreBefore = Static.scoreAmount;
    }

    private void Tell(int row, bool nextButton)
    {
        step = row;
        if (say != null) say.word = row;
        next?.SetActive(nextButton);
    }

    private bool LeftAvailable() =>
        leftButton is { IsRemoved: false, IsMarkedForRemoval: false, ActiveInHierarchy: true } && Static.allleft >= 1 && Static.byleft > 0;

    /// <summary>The stone's number; a stone that has gone counts as lower than any.</summary>
    private int StoneNumber() => Engine.FindObjectOfType<GoRock>()?.r ?? int.MinValue;

    private bool IsLeftArrowAt((int J, int I) cell)
    {
        var at = Field.CellPosition(cell.J, cell.I);
        Engine.FindObjectsOfType(arrows);
        for (int i = 0; i < arrows.Count; i++)
            if (arrows[i].way == LeftWay && Vector2.Distance(arrows[i].Transform.Position, at) < 0.05f) return true;
        return false;
    }

    private void HoleOnButton()
    {
        Hole(ButtonAt, cellHalf + 0.04f);
        holeOnButton = true;
    }

    /// <summary>Opens the shade everywhere but a square around a world point; no hole takes every tap.</summary>
    private void Hole(Vector2? world, float half)
    {
        holeAt = world;
        holeHalf = half;
        holeOnButton = false;
        placedFor = Engine.ViewSize;
        shade?.SetActive(true);
        if (shades.Length < 4) return;
        var view = Engine.ViewSize;
        if (world is not Vector2 w)
        {
            Place(shades[0], 0, 0, view.X, view.Y);
            for (int i = 1; i < 4; i++) Place(shades[i], 0, 0, 0, 0);
            return;
        }
        var lo = Engine.WorldToView(w - new Vector2(half, half));
        var hi = Engine.WorldToView(w + new Vector2(half, half));
        Place(shades[0], 0, hi.Y, view.X, view.Y - hi.Y);
        Place(shades[1], 0, 0, view.X, lo.Y);
        Place(shades[2], 0, lo.Y, lo.X, hi.Y - lo.Y);
        Place(shades[3], hi.X, lo.Y, view.X - hi.X, hi.Y - lo.Y);
    }

    private static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(MathF.Max(0, w), MathF.Max(0, h));
    }

    private void Mark(params (int J, int I)[] cells)
    {
        markedCells = cells;
        markOnButton = false;
        for (int i = 0; i < marks.Length; i++)
        {
            bool on = i < cells.Length;
            marks[i].GameObject.SetActive(on);
            if (on) PlaceMark(marks[i], Field.CellPosition(cells[i].J, cells[i].I));
        }
    }

    private void MarkButton()
    {
        markOnButton = true;
        for (int i = 0; i < marks.Length; i++) marks[i].GameObject.SetActive(i == 0);
        if (marks.Length > 0) PlaceMark(marks[0], ButtonAt);
    }

    private void PlaceMark(RectTransform mark, Vector2 world)
    {
        float side = 2 * (cellHalf + 0.02f) / Engine.WorldPerView;
        mark.SizeDelta = new Vector2(side, side);
        mark.Position = world;
    }
}
