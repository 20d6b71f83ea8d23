using Quiver.Game.Board;

namespace Quiver.Tools.Bots;

/// <summary>A slice of a rating: runs <see cref="FirstRun"/> to <see cref="LastRun"/> of one level, every bot.</summary>
public readonly record struct RateWork(int Level, string LevelString, int FirstRun, int LastRun)
{
    /// <summary>Plays the slice; the engine backend needs the process to itself.</summary>
    public void Play(bool engine, ulong seed, int stock, Action<RunResult> done)
    {
        for (int run = FirstRun; run <= LastRun; run++)
        {
            (int gameSeed, ulong playerSeed) = BotGame.Seeds(seed, Level, run);
            for (int player = 0; player < PlayerKind.Names.Length; player++)
            {
                IGame game = engine
                    ? new EngineGame(LevelString, Level, gameSeed, stock)
                    : new ModelGame(LevelString, Level, gameSeed, stock);
                done(new RunResult(Level, player, run, BotGame.Play(PlayerKind.Create(player), game, playerSeed)));
            }
        }
    }

    public override string ToString() => $"{Level} {FirstRun} {LastRun} {LevelString}";

    public static RateWork Parse(string line)
    {
        string[] f = line.Split(' ');
        int I(int k) => int.Parse(f[k], System.Globalization.CultureInfo.InvariantCulture);
        var w = new RateWork(I(0), f[3], I(1), I(2));
        LevelFormat.Moves(w.LevelString);
        return w;
    }
}
