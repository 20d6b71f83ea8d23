namespace Quiver.Game.Model;

/// <summary>
/// The chain of launched arrows on a board at rest, as a pure grid computation. Allocation-free so a
/// bot can try every arrow of a board per move.
/// </summary>
public static class ChainModel
{
    /// <summary>
    /// Follows the chain that a tap on <paramref name="tapped"/> sets off. The board is not changed;
    /// the launched cells are written to <paramref name="path"/> in launch order (at most
    /// <see cref="BoardGrid.CellCount"/> of them, so a buffer of that size always suffices).
    /// </summary>
    /// <param name="tutorial">The tutorial round: a hit stone first gains 1.</param>
    public static ChainResult Run(ReadOnlySpan<BoardCell> board, int tapped, Span<int> path, bool tutorial = false)
    {
        if (board.Length != BoardGrid.CellCount)
            throw new ArgumentException($"a board has {BoardGrid.CellCount} cells", nameof(board));
        if ((uint)tapped >= BoardGrid.CellCount)
            throw new ArgumentOutOfRangeException(nameof(tapped));
        if (!board[tapped].IsArrow)
            return new ChainResult(0, ChainEnd.NotLaunched, -1, 0);

        // Cells launched in this chain are holes for the rest of it; one bit per cell.
        ulong flownLow = 0, flownHigh = 0;
        int count = 0;
        int cell = tapped;
        while (true)
        {
            path[count++] = cell;
            if (cell < 64) flownLow |= 1UL << cell;
            else flownHigh |= 1UL << (cell - 64);

            int next = BoardGrid.Neighbour(cell, (int)board[cell].Kind);
            if (next < 0)
                return new ChainResult(count, ChainEnd.OffBoard, -1, 0);
            bool flown = next < 64 ? (flownLow & (1UL << next)) != 0 : (flownHigh & (1UL << (next - 64))) != 0;
            if (flown)
                return new ChainResult(count, ChainEnd.Hole, -1, 0);

            BoardCell target = board[next];
            if (target.IsArrow)
            {
                cell = next;
                continue;
            }
            if (target.IsStone)
            {
                int after = target.Number + (tutorial ? 1 : 0) - count;
                return new ChainResult(count, ChainEnd.Stone, next, after);
            }
            return new ChainResult(count, ChainEnd.Hole, -1, 0);
        }
    }

    /// <summary>
    /// Leaves the board as the chain leaves it before the refill: launched cells become holes, the hit
    /// stone takes its new number or becomes a hole when it vanished.
    /// </summary>
    public static void Apply(Span<BoardCell> board, in ChainResult result, ReadOnlySpan<int> path)
    {
        for (int k = 0; k < result.Launched; k++)
            board[path[k]] = BoardCell.Hole;
        if (result.End == ChainEnd.Stone)
            board[result.StoneIndex] = result.StoneNumberAfter <= 0 ? BoardCell.Hole : BoardCell.Stone(result.StoneNumberAfter);
    }

    /// <summary>Writes the cells the chain empties (launched cells, then a vanished stone) and returns their count.</summary>
    public static int WriteHoles(in ChainResult result, ReadOnlySpan<int> path, Span<int> holes)
    {
        path[..result.Launched].CopyTo(holes);
        if (!result.StoneVanished)
            return result.Launched;
        holes[result.Launched] = result.StoneIndex;
        return result.Launched + 1;
    }
}
