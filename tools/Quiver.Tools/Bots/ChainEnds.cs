namespace Quiver.Tools.Bots;

/// <summary>
/// Where the chain of every arrow on one board ends, worked out in one pass instead of one chain at a
/// time. A chain runs along the arrows, so an arrow's chain is the arrow followed by the chain of the
/// arrow it points at; the arrows of a loop, and those that lead into one, hit nothing. For each arrow
/// it gives the stone and the count of launched arrows that <see cref="ChainModel.Run"/> gives.
/// </summary>
public sealed class ChainEnds
{
    // The state of a cell in a pass: 0 not reached yet, then on the walk under way, then known.
    private const byte OnWalk = 1, Known = 2;

    // The cell each direction points at from each cell (-1 off the board), looked up rather than worked out.
    private static readonly int[] Next = MakeNext();

    private readonly int[] stone = new int[BoardGrid.CellCount];
    private readonly int[] launched = new int[BoardGrid.CellCount];
    private readonly int[] walk = new int[BoardGrid.CellCount];
    private readonly byte[] state = new byte[BoardGrid.CellCount];

    public void Work(ReadOnlySpan<BoardCell> board)
    {
        Array.Clear(state);
        for (int start = 0; start < BoardGrid.CellCount; start++)
        {
            if (state[start] == Known || !board[start].IsArrow)
                continue;
            // Walk until the chain's end or an arrow already worked out, then give every arrow of the
            // walk its end on the way back.
            int depth = 0, cell = start, endStone = -1, endLaunched = 0;
            while (true)
            {
                state[cell] = OnWalk;
                walk[depth++] = cell;
                int next = Next[cell * 4 + board[cell].Direction];
                if (next < 0 || board[next].IsHole || (board[next].IsArrow && state[next] == OnWalk))
                    break;
                if (board[next].IsStone)
                {
                    endStone = next;
                    break;
                }
                if (state[next] == Known)
                {
                    endStone = stone[next];
                    endLaunched = launched[next];
                    break;
                }
                cell = next;
            }
            for (int k = depth - 1; k >= 0; k--)
            {
                int c = walk[k];
                state[c] = Known;
                if (endStone >= 0)
                    endLaunched++;
                stone[c] = endStone;
                launched[c] = endStone >= 0 ? endLaunched : 0;
            }
        }
    }

    private static int[] MakeNext()
    {
        var next = new int[BoardGrid.CellCount * 4];
        for (int cell = 0; cell < BoardGrid.CellCount; cell++)
        {
            for (int direction = 0; direction < 4; direction++)
                next[cell * 4 + direction] = BoardGrid.Neighbour(cell, direction);
        }
        return next;
    }

    /// <summary>The stone the chain of <paramref name="arrow"/> hits (-1 for none) and the arrows it launches on the way.</summary>
    public (int Stone, int Launched) Of(int arrow) => (stone[arrow], launched[arrow]);
}
