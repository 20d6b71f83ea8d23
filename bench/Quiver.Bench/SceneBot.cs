using Quiver.Game;
using Quiver.Game.Board;
using Quiver.Game.Scenes;
using Quiver.Platform;
using Quiver.Tests.Robustness;

namespace Quiver.Bench;

/// <summary>
/// Plays the real game scene through its own inputs: whenever the board takes a tap it taps the arrow
/// whose chain does the most damage to a stone (else the longest chain), and when a round ends it
/// presses the panel's next-round key. Allocation-free per step, so it does not colour the figures.
/// </summary>
public sealed class SceneBot
{
    /// <summary>Fixed steps the end-of-round panel is left up before the next round is asked for.</summary>
    public const int PanelSteps = 100;

    private readonly BoardCell[] board = new BoardCell[BoardGrid.CellCount];
    private readonly int[] path = new int[BoardGrid.CellCount];
    private int panelSteps;

    public SceneBot(HeadlessDriver driver) => Driver = driver;

    public HeadlessDriver Driver { get; }

    public long Moves { get; private set; }
    public long Rounds { get; private set; }
    public long Steps { get; private set; }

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

    /// <summary>Plays for <paramref name="steps"/> fixed steps (one step a frame).</summary>
    public void Play(long steps)
    {
        for (long n = 0; n < steps; n++) PlayStep();
    }

    public void PlayStep()
    {
        if (Static.gameover)
        {
            if (++panelSteps >= PanelSteps)
            {
                panelSteps = 0;
                Rounds++;
                // The panel's next-round key: the next level after a win, the same one after a loss.
                if (!Driver.TapUi("Next")) Driver.FindComponent<GameOver>()?.PauseOn();
            }
        }
        else if (Static.key == 0 && Static.pauseKey && BoardRest.AtRest(Driver.Engine))
        {
            Move();
        }
        Driver.Step();
        Steps++;
    }

    /// <summary>Runs without input until the board is at rest (or the round is over).</summary>
    public bool Settle(int maxSteps = 2000)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (Static.gameover || BoardRest.AtRest(Driver.Engine)) return true;
            Driver.Step();
            Steps++;
        }
        return false;
    }

    private void Move()
    {
        LiveBoard.Read(Driver.Engine, board, out _);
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
