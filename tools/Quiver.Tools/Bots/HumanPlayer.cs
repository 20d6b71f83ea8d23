namespace Quiver.Tools.Bots;

/// <summary>
/// A careful casual player: taps the longest chain that ends on a stone; when no chain reaches one,
/// the chain that clears the most cells around the stones, so that something new can reach them. It
/// never uses replacement arrows and never looks past the current move. Between equally good taps it
/// picks one at random from its own seed, as a person would not always take the same one.
/// </summary>
public sealed class HumanPlayer : IBoardPlayer
{
    private readonly int[] path = new int[BoardGrid.CellCount];
    private readonly int[] ties = new int[BoardGrid.CellCount];
    private SeededBoardRandom random = new(1);

    public string Name => "human";

    public void Begin(ulong seed) => random = new SeededBoardRandom(seed);

    public BotMove Choose(ReadOnlySpan<BoardCell> board, Situation situation)
    {
        long bestValue = long.MinValue;
        int tied = 0;
        for (int cell = 0; cell < BoardGrid.CellCount; cell++)
        {
            if (!board[cell].IsArrow)
                continue;
            ChainResult r = ChainModel.Run(board, cell, path, situation.Tutorial);
            long value = r.HitStone
                ? 1_000_000L + r.Launched
                : BoardValue.Stirred(board, r, path) * 100L + r.Launched;
            if (value > bestValue)
            {
                bestValue = value;
                tied = 0;
            }
            if (value == bestValue)
                ties[tied++] = cell;
        }
        if (tied == 0)
            throw new InvalidOperationException("no arrow on the board");
        return new BotMove(ties[tied == 1 ? 0 : random.Range(0, tied)]);
    }
}
