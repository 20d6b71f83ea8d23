/*
 * Drives a bot through one game and boils the result down to a GameRecord. Play reads the board,
 * lets the bot choose, applies the move and repeats until the game is over, while the Hash
 * overloads fold each board and move into a trace. Seeds derives the game's and the bot's seeds,
 * so a run can be repeated from its level and run number.
 */
using Quiver.Tools.Levels;

namespace Quiver.Tools.Bots;

/// <summary>Plays one round with a bot to its end.</summary>
public static class BotGame
{
    public static GameRecord Play(IBoardPlayer player, IGame game, ulong playerSeed)
    {
        player.Begin(playerSeed);
        Span<BoardCell> board = stackalloc BoardCell[BoardGrid.CellCount];
        ulong trace = 1469598103934665603UL;
        int used = 0, replacements = 0;
        while (!game.Over)
        {
            game.ReadBoard(board);
            trace = Hash(trace, board);
            BotMove move = player.Choose(board, Situation.Of(game));
            if (move.Replaces)
            {
                // The replacement must precede the launch, which then runs on the turned arrow; it
                // does not add to the moves used.
                game.Replace(move.ReplaceCell, move.ReplaceDirection);
                replacements++;
                trace = Hash(trace, 1000 + move.ReplaceCell * 4 + move.ReplaceDirection);
            }
            game.Launch(move.Launch);
            trace = Hash(trace, move.Launch);
            used++;
        }
        // Reads the board again because the last launch changed it after the loop's reading.
        game.ReadBoard(board);
        return new GameRecord(game.Won, used, game.MovesLeft, game.Score, game.StonesLeft, BoardValue.StonePoints(board),
            replacements, Hash(trace, board));
    }

    /// <summary>Seed of run <paramref name="run"/> of a level: the engine's seed and the bot's own.</summary>
    public static (int Game, ulong Player) Seeds(ulong seed, int level, int run)
    {
        ulong mixed = SeedMix.Mix(seed, level, run);
        return ((int)(uint)mixed, SeedMix.Mix(mixed, 0x5eed));
    }

    private static ulong Hash(ulong h, ReadOnlySpan<BoardCell> board)
    {
        foreach (BoardCell c in board)
            h = Hash(h, (int)c.Kind * 64 + c.Number);
        return h;
    }

    /// <summary>
    /// Each step multiplies after the exclusive or, so the order of the values matters as well as
    /// the values.
    /// </summary>
    private static ulong Hash(ulong h, int value) => (h ^ (uint)value) * 1099511628211UL;
}
