using Quiver.Platform.Ui;

namespace Quiver.Tools.Bots;

/// <summary>
/// A level round in the real game scene, headless: taps on cells and on the replacement buttons, the
/// engine running at fixed 0.02 s frames until the board is at rest after each move. Uses the
/// process-wide game state, so only one can run at a time in a process.
/// </summary>
public sealed class EngineGame : IGame
{
    /// <summary>Replacement stock of a player on a fresh install.</summary>
    public const int DefaultStock = 10;

    private const int MaxStepsPerMove = 20_000;

    private readonly HeadlessDriver driver;

    /// <summary>
    /// Opens the game scene on <paramref name="level"/>, played as level <paramref name="levelNumber"/>
    /// (the string may be a draft that the catalogue does not hold yet).
    /// </summary>
    public EngineGame(string level, int levelNumber, int seed, int replacementStock = DefaultStock)
        : this(level, levelNumber, seed, new[] { replacementStock, replacementStock, replacementStock, replacementStock })
    {
    }

    /// <param name="stocks">The stock of each direction (right, down, left, up) as the round starts.</param>
    public EngineGame(string level, int levelNumber, int seed, IReadOnlyList<int> stocks)
    {
        Static.Reset();
        for (int d = 0; d < 4; d++)
            Replacement.Stock(d) = stocks[d];
        Static.level = levelNumber;
        // Past the tutorial everywhere but on level 0, as for a player who plays the levels in order.
        Static.openLvl = levelNumber == 0 ? 0 : 1;
        driver = new HeadlessDriver(SceneCatalog.Register, seed);
        driver.LoadScene(SceneIndex.Game);
        LooksOff(driver.Engine);

        // The catalogue has run its creation hook; the board is laid out at the first step.
        Static.levelNamb = level;
        Static.manyRock = LevelFormat.RecordCount(level);
        Static.rocks = LevelFormat.StoneCount(level);
        Static.movesAmount = LevelFormat.Moves(level);
        // Level 0 is rated as a board: its tutorial panel scripts the first moves, so it is kept away
        // (it opens only on the catalogue's first string), while the first level's stone rule stays on.
        if (levelNumber == 0)
            Static.levels[0] = null;
        driver.Step();
        Tutorial = Static.openLvl == 0;
        if (!Static.pauseKey || Static.key != 0)
            throw new InvalidOperationException("the scene holds taps back at the start of the round");
    }

    public HeadlessDriver Driver => driver;

    // Once the round is decided the win sequence counts the score and the moves left down into the
    // totals, so the round's own figures are the ones seen as it ended.
    private int endMoves, endScore;

    public int MovesLeft => Over ? endMoves : Moves.movesAmount2;
    public int StonesLeft => Static.rocks;
    public int Score => Over ? endScore : Static.scoreAmount;

    /// <summary>The best result the game stored for the level (0 until a round is won).</summary>
    public int StoredResult => Static.lvlSave[Static.level];
    public bool Over => Static.gameover;
    public bool Won => Static.gameover && Static.win;
    public bool Tutorial { get; }

    /// <summary>Fixed steps the engine ran from the first tap on, animations of every move included.</summary>
    public long Steps { get; private set; }

    public int Stock(int direction) => Replacement.Stock(direction);

    public bool CanReplace(int direction) =>
        Replacement.Allowance(direction) > 0 && Replacement.Stock(direction) > 0 && Button(direction) != null;

    public void ReadBoard(Span<BoardCell> board)
    {
        if (!LiveBoard.TryRead(driver.Engine, board, out int above) || above != 0)
            throw new InvalidOperationException("the board is not at rest");
    }

    public void Replace(int cell, int direction)
    {
        var button = Button(direction) ?? throw new InvalidOperationException($"no replacement button {direction}");
        Tap(button.Transform.Position);
        if (Static.changeArr != direction)
            throw new InvalidOperationException($"the button did not arm direction {direction}");
        int allowance = Replacement.Allowance(direction);
        Tap(LiveBoard.CentreOf(cell));
        if (Replacement.Allowance(direction) != allowance - 1)
            throw new InvalidOperationException($"the arrow on cell {cell} was not turned to {direction}");
        // The old cell goes at the end of the tap's frame; one more frame leaves the new one at rest.
        driver.Frame();
    }

    public void Launch(int cell)
    {
        int moves = Moves.movesAmount2;
        Tap(LiveBoard.CentreOf(cell));
        if (Moves.movesAmount2 != moves - 1)
            throw new InvalidOperationException($"the tap on cell {cell} launched nothing");
        endMoves = Moves.movesAmount2;
        for (int step = 0; !BoardRest.AtRest(driver.Engine); step++)
        {
            if (step == MaxStepsPerMove)
                throw new InvalidOperationException("the board never came to rest");
            if (!Static.gameover)
                endScore = Static.scoreAmount;
            driver.Step();
            Steps++;
        }
    }

    // Springs (Juice) and clips (Animation) write only how an object is drawn: VisualScale, VisualOffset,
    // VisualRotation and VisualTint, which nothing but the window reads (and the keyboard ring, which
    // the bots never show); no rule asks whether a clip plays. The four buttons' springs follow the
    // pointer and never sleep, and every cell plays clips as it flies and lands. Off in the scene and
    // in the templates its cells, markers and effects are copied from, they cost nothing, and every
    // game stays the same, step for step.
    private static void LooksOff(Engine engine)
    {
        var templates = new List<GameObject>();
        var seen = new HashSet<GameObject>();
        void Template(GameObject? t)
        {
            if (t != null && seen.Add(t))
                templates.Add(t);
        }
        foreach (GameObject o in engine.Objects)
        {
            foreach (Component c in o.Components)
            {
                if (c is Juice or Animation)
                    c.Enabled = false;
                if (c is Field field)
                    field.block.ForEach(Template);
            }
        }
        // What the cells copy in turn: column scanners, the cells a refill or a swap makes, the "+1",
        // a stone's number and its burst.
        for (int k = 0; k < templates.Count; k++)
        {
            GameObject t = templates[k];
            if (t.GetComponent<Go>() is { } arrow)
            {
                arrow.scaner.ForEach(Template);
                arrow.blocks.ForEach(Template);
                Template(arrow.popup);
            }
            if (t.GetComponent<GoRock>() is { } stone)
            {
                stone.scaner.ForEach(Template);
                Template(stone.exp);
                Template(stone.score);
            }
            if (t.GetComponent<Fall>() is { } fall)
                Template(fall.Block);
            if (t.GetComponent<Scaner>() is { } scanner)
                scanner.block.ForEach(Template);
        }
        var clips = new List<Animation>();
        foreach (GameObject t in templates)
        {
            clips.Clear();
            t.GetComponentsInChildren(clips, includeInactive: true);
            foreach (Animation clip in clips)
                clip.Enabled = false;
        }
    }

    // A finger's tap: pressed, released and gone. A pointer left resting on the board would make every
    // frame of the animation test what lies under it, for hover looks that only the window draws.
    private void Tap(System.Numerics.Vector2 world)
    {
        var input = driver.Engine.Input;
        var at = driver.Engine.WorldToView(world);
        input.PointerDown(at);
        input.PointerUp(at);
        input.PointerLeave();
        driver.Frame();
    }

    private GameObject? Button(int direction)
    {
        var go = driver.FindActive(GameScene.ButtonNames[direction]);
        return go == null || go.GetComponent<ReplacementButton>() == null ? null : go;
    }
}
