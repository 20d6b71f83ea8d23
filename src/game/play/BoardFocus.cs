using System.Numerics;

namespace Quiver.Game.Play;

/// <summary>
/// Keyboard play on the board. While play runs and no interface button has the keyboard focus, the
/// board has it: the arrow keys move a ring over the cells, Enter or Space taps the cell under it
/// (as a click on its centre would: nothing when the interface covers that spot), and 1 to 4 press
/// the replacement buttons right, down, left, up (as a click would, also while the tutorial holds
/// the board and asks for one). Tab goes on to the interface buttons and, past the
/// last of them, back to the board; an arrow key also brings the focus back. While a panel is up
/// (pause, end of round) the arrow keys move between its buttons as on every other screen.
/// The ring shows from the first key press and hides when the mouse moves.
/// </summary>
public sealed partial class BoardFocus : Component
{
    /// <summary>Column of the focused cell, 0 at the left; moved by the arrow keys.</summary>
    public int column = 3;
    /// <summary>Row of the focused cell, 0 at the bottom; moved by the arrow keys.</summary>
    public int row = 5;

    /// <summary>The ring drawn over the focused cell (a world sprite).</summary>
    public GameObject? ring;

    /// <summary>The four replacement buttons, right, down, left, up (world objects).</summary>
    public List<GameObject> buttons = new();

    /// <summary>The ring is shown: the keyboard was used last.</summary>
    public bool showing;

    /// <summary>How fast the ring glides to a new cell (1/s).</summary>
    public float glide = 26f;

    [NotCopied] private UiButton? lastFocused;
    [NotCopied] private Vector2? lastPointer;
    private Vector2 ringAt;
    private bool ringPlaced;
    private float breath;

    /// <summary>Play runs: not paused, the round not decided.</summary>
    public static bool BoardPlayable => Static.pauseKey && !Static.gameover;

    /// <summary>The board has the keyboard focus now.</summary>
    public bool HasFocus => BoardPlayable && Engine.FocusedButton == null;

    /// <summary>The focused cell's board index.</summary>
    public int Index => BoardGrid.Index(column, row);

    public Vector2 CellCentre => Field.CellPosition(column, row);

    protected override void Start()
    {
        lastPointer = Engine.Input.PointerPosition;
        ApplyArrowKeys();
        UpdateRing();
    }

    // A press may open or close a panel in the fixed steps of the next frame, before the navigation
    // reads the keys: set the switch there too, not only after the frame's updates.
    protected override void FixedUpdate() => ApplyArrowKeys();

    protected override void OnDestroy() => Engine.Navigation.ArrowKeysEnabled = true;

    protected override void OnDisable() => Engine.Navigation.ArrowKeysEnabled = true;

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.PointerPosition != lastPointer)
        {
            lastPointer = input.PointerPosition;
            showing = false;
        }

        // A button whose panel has closed keeps the focus no longer.
        if (Engine.FocusedButton is { IsRunning: false }) Engine.FocusedButton = null;

        if (BoardPlayable)
        {
            TabPastTheLast(input);
            int dx = 0, dy = 0;
            if (input.GetKeyDown(Key.Left)) dx = -1;
            else if (input.GetKeyDown(Key.Right)) dx = 1;
            else if (input.GetKeyDown(Key.Up)) dy = 1;
            else if (input.GetKeyDown(Key.Down)) dy = -1;
            if (dx != 0 || dy != 0)
            {
                // The first press only shows where the focus is, or brings it back from a button.
                if (Engine.FocusedButton != null) Engine.FocusedButton = null;
                else if (showing) Move(dx, dy);
                showing = true;
            }
            else if (Engine.FocusedButton == null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
            {
                if (showing) TapCell();
                showing = true;
            }
        }
        // Not only while play runs: the tutorial holds the board while it asks for a replacement.
        // A panel over the buttons stops the keys as it stops a click.
        for (int way = 0; way < 4; way++)
            if (input.GetKeyDown(Key.D1 + way)) PressButton(way);

        lastFocused = Engine.FocusedButton;
        ApplyArrowKeys();
        UpdateRing();
    }

    /// <summary>Puts the focus on a cell (the tutorial points it at the cell it asks for); the ring glides there if it shows.</summary>
    public void Point(int column, int row)
    {
        this.column = Math.Clamp(column, 0, BoardGrid.Columns - 1);
        this.row = Math.Clamp(row, 0, BoardGrid.Rows - 1);
    }

    /// <summary>Moves the focus by whole cells, stopping at the edges.</summary>
    public void Move(int dx, int dy)
    {
        column = Math.Clamp(column + dx, 0, BoardGrid.Columns - 1);
        row = Math.Clamp(row + dy, 0, BoardGrid.Rows - 1);
    }

    /// <summary>Taps what a click on the focused cell's centre would tap; nothing when the interface covers it.</summary>
    public void TapCell()
    {
        var world = CellCentre;
        if (Engine.HitTestUi(Engine.WorldToView(world)) != null) return;
        var hit = Engine.HitTestWorld(world);
        if (hit == null) return;
        Engine.TapObject(hit);
        ring?.GetComponent<Juice>()?.Pop(-6f);
    }

    /// <summary>Presses a replacement button as a click on it would; nothing when it is gone or covered.</summary>
    public void PressButton(int way)
    {
        if (way < 0 || way >= buttons.Count) return;
        var b = buttons[way];
        if (b == null || b.IsRemoved || b.IsMarkedForRemoval || !b.ActiveInHierarchy) return;
        if (Engine.HitTestUi(Engine.WorldToView(b.Transform.Position)) != null) return;
        Engine.TapObject(b);
        b.GetComponent<Juice>()?.Pop(-9f);
    }

    private void ApplyArrowKeys() => Engine.Navigation.ArrowKeysEnabled = !BoardPlayable;

    // The navigation wraps from the last button to the first (Shift+Tab: first to last); on this
    // screen the board is the stop in between.
    private void TabPastTheLast(InputState input)
    {
        if (!input.GetKeyDown(Key.Tab) || lastFocused == null || Engine.FocusedButton == null) return;
        var list = Engine.Navigation.Reachable();
        int before = IndexIn(list, lastFocused), now = IndexIn(list, Engine.FocusedButton);
        if (before < 0 || now < 0) return;
        bool back = input.GetKey(Key.Shift);
        bool wrapped = back ? now >= before : now <= before;
        if (wrapped) Engine.FocusedButton = null;
    }

    private static int IndexIn(IReadOnlyList<UiButton> list, UiButton b)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == b) return i;
        return -1;
    }

    private void UpdateRing()
    {
        if (ring == null) return;
        bool show = showing && HasFocus;
        if (ring.ActiveSelf != show) ring.SetActive(show);
        var target = CellCentre;
        float dt = MathF.Min(DeltaTime, 0.1f);
        if (!ringPlaced || !show)
        {
            ringAt = target;
            ringPlaced = true;
        }
        else ringAt += (target - ringAt) * MathF.Min(1, dt * glide);
        // Rides the landing bounce of the cell under it (the ring is decoration; nothing reads it).
        var cell = show ? Engine.HitTestWorld(target) : null;
        ring.Transform.Position = ringAt + (cell?.VisualOffset ?? Vector2.Zero);
        if (!show) return;

        // Breathes gently; half seen while the board is busy and a tap would do nothing.
        breath += dt;
        var sr = ring.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            float a = BoardRest.AtRest(Engine) ? 1f : 0.45f;
            float pulse = 0.85f + 0.15f * MathF.Cos(breath * 4f);
            sr.Color = sr.Color with { A = sr.Color.A + (a * pulse - sr.Color.A) * MathF.Min(1, dt * 12) };
        }
    }
}
