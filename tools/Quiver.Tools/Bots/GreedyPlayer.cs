namespace Quiver.Tools.Bots;

/// <summary>
/// Takes, every move, the tap that does the most damage to a stone (capped at what the stone has left),
/// a finishing blow first. When no chain reaches a stone it launches the chain that clears the most
/// cells next to stones, so their surroundings change. It never uses replacement arrows and never
/// looks past the current move: a level it wins often is an easy one.
/// </summary>
public sealed class GreedyPlayer : IBoardPlayer
{
    private readonly int[] path = new int[BoardGrid.CellCount];

    public string Name => "greedy";

    public void Begin(ulong seed)
    {
    }

    public BotMove Choose(ReadOnlySpan<BoardCell> board, Situation situation)
    {
        int best = -1;
        long bestValue = long.MinValue;
        for (int cell = 0; cell < BoardGrid.CellCount; cell++)
        {
            if (!board[cell].IsArrow)
                continue;
            ChainResult r = ChainModel.Run(board, cell, path, situation.Tutorial);
            long value = r.HitStone
                ? BoardValue.Damage(board, r) * 10_000L + (r.StoneVanished ? 5_000 : 0) + r.Launched
                : BoardValue.Stirred(board, r, path) * 100L + r.Launched;
            if (value > bestValue)
            {
                bestValue = value;
                best = cell;
            }
        }
        if (best < 0)
            throw new InvalidOperationException("no arrow on the board");
        return new BotMove(best);
    }
}
