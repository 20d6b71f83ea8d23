namespace Quiver.Bench;

/// <summary>
/// The bot's game as a fingerprint: at every move the step it came at, the score and the board, and
/// at the end the board and the totals. Two builds play the same game exactly when their lines match.
/// </summary>
public static class TraceRun
{
    public static int Run(int level, int seed, double seconds)
    {
        var bot = SceneBot.StartLevel(level, seed);
        var board = new BoardCell[BoardGrid.CellCount];
        ulong hash = 14695981039346656037UL;
        void Mix(long v)
        {
            hash ^= (ulong)v;
            hash *= 1099511628211UL;
        }
        long until = bot.Driver.Engine.FixedStepCount + (long)Math.Round(seconds / Engine.FixedStep);
        long moves = bot.Moves;
        while (bot.Driver.Engine.FixedStepCount < until)
        {
            bot.PlayFrame();
            if (bot.Moves == moves) continue;
            moves = bot.Moves;
            Mix(bot.Driver.Engine.FixedStepCount);
            Mix(Static.scoreCount);
            LiveBoard.TryRead(bot.Driver.Engine, board, out _);
            foreach (var c in board) Mix(((int)c.Kind << 16) | c.Number);
        }
        LiveBoard.TryRead(bot.Driver.Engine, board, out _);
        foreach (var c in board) Mix(((int)c.Kind << 16) | c.Number);
        Report.Text($"trace.level_{level}.seed_{seed}.digest", hash.ToString("x16"));
        Report.Value($"trace.level_{level}.seed_{seed}.moves", bot.Moves);
        Report.Value($"trace.level_{level}.seed_{seed}.rounds", bot.Rounds);
        Report.Value($"trace.level_{level}.seed_{seed}.score", Static.scoreCount);
        return 0;
    }
}
