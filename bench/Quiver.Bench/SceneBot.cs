namespace Quiver.Bench;

/// <summary>
/// Plays the real game scene through its own inputs: whenever the board takes a tap it taps the arrow
/// whose chain does the most damage to a stone (else the longest chain), and when a round ends it
/// presses the panel's next-round key. Allocation-free per step, so it does not colour the figures.
/// </summary>
public sealed class SceneBot
{
    /// <summary>Frame time of the host's frames (60 a second).</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames the end-of-round panel is left up (its count-up runs) before the next round is asked for.</summary>
    public const int PanelFrames = 120;

    private readonly BoardCell[] board = new BoardCell[BoardGrid.CellCount];
    private readonly int[] path = new int[BoardGrid.CellCount];
    private int panelFrames;

    public SceneBot(HeadlessDriver driver) => Driver = driver;

    public HeadlessDriver Driver { get; }

    public long Moves { get; private set; }
    public long Rounds { get; private set; }

    /// <summary>Game time run so far, in seconds of fixed steps.</summary>
    public double SimulatedSeconds => Driver.Engine.FixedStepCount * (double)Engine.FixedStep;

    /// <summary>A fresh engine on level play of <paramref name="level"/>, the way the command line starts one.</summary>
    public static SceneBot StartLevel(int level, int seed = 7, IPreferences? prefs = null)
    {
        Static.Reset();
        var driver = new HeadlessDriver(SceneCatalog.Register, seed, prefs);
        driver.LoadScene(SceneIndex.Menu);
        driver.Step();
        GameLaunch.StartLevel(driver.Engine, level);
        driver.Step(2);
        return new SceneBot(driver);
    }

    /// <summary>Plays until <paramref name="seconds"/> more of game time have passed.</summary>
    public void PlaySeconds(double seconds)
    {
        long until = Driver.Engine.FixedStepCount + (long)Math.Round(seconds / Engine.FixedStep);
        while (Driver.Engine.FixedStepCount < until) PlayFrame();
    }

    /// <summary>One host frame: a move first when the board takes a tap, the next round when one has ended.</summary>
    public void PlayFrame()
    {
        if (Static.gameover)
        {
            if (++panelFrames >= PanelFrames)
            {
                panelFrames = 0;
                Rounds++;
                // The panel's next-round key: the next level after a win, the same one after a loss.
                if (!Driver.TapUi("Next")) Driver.FindComponent<GameOver>()?.PauseOn();
            }
        }
        else if (Static.key == 0 && Static.pauseKey && BoardRest.AtRest(Driver.Engine))
        {
            Move();
        }
        Driver.Frames(1, FrameTime);
    }

    /// <summary>
    /// Plays on to a moment that compares with any other: a round under way, the board at rest and
    /// every short-lived effect gone (one second without input).
    /// </summary>
    public void PlayToQuietBoard()
    {
        for (int guard = 0; guard < 100_000; guard++)
        {
            if (!Static.gameover && BoardRest.AtRest(Driver.Engine))
            {
                Driver.Frames(60, FrameTime);
                if (!Static.gameover && BoardRest.AtRest(Driver.Engine)) return;
            }
            PlayFrame();
        }
        throw new InvalidOperationException("the board never came to rest in a running round");
    }

    private void Move()
    {
        LiveBoard.TryRead(Driver.Engine, board, out _);
        int best = -1;
        long bestValue = long.MinValue;
        for (int cell = 0; cell < BoardGrid.CellCount; cell++)
        {
            if (!board[cell].IsArrow) continue;
            ChainResult r = ChainModel.Run(board, cell, path);
            long value = r.Launched;
            if (r.HitStone)
            {
                int before = board[r.StoneIndex].Number;
                value += Math.Min(before - r.StoneNumberAfter, before) * 10_000L + (r.StoneVanished ? 5_000 : 0);
            }
            if (value > bestValue)
            {
                bestValue = value;
                best = cell;
            }
        }
        if (best < 0) return;
        Moves++;
        Driver.TapWorld(Field.CellPosition(BoardGrid.Column(best), BoardGrid.Row(best)));
    }
}
