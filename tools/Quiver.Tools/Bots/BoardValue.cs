namespace Quiver.Tools.Bots;

/// <summary>Shared judgements of a board and a chain on it.</summary>
public static class BoardValue
{
    /// <summary>Stone points the chain takes off, never more than the stone had.</summary>
    public static int Damage(ReadOnlySpan<BoardCell> board, in ChainResult r)
    {
        if (!r.HitStone)
            return 0;
        int before = board[r.StoneIndex].Number;
        return Math.Min(before - r.StoneNumberAfter, before);
    }

    /// <summary>Launched cells next to a stone: clearing them changes what can reach the stone.</summary>
    public static int Stirred(ReadOnlySpan<BoardCell> board, in ChainResult r, ReadOnlySpan<int> path)
    {
        int stirred = 0;
        for (int k = 0; k < r.Launched; k++)
        {
            int cell = path[k];
            for (int direction = 0; direction < 4; direction++)
            {
                int next = BoardGrid.Neighbour(cell, direction);
                if (next >= 0 && board[next].IsStone)
                {
                    stirred++;
                    break;
                }
            }
        }
        return stirred;
    }

    public static int StonePoints(ReadOnlySpan<BoardCell> board)
    {
        int points = 0;
        foreach (BoardCell c in board)
        {
            if (c.IsStone)
                points += c.Number;
        }
        return points;
    }

    /// <summary>True when the replacement is one the game carries out (not the same direction, not off the board).</summary>
    public static bool CanTurn(ReadOnlySpan<BoardCell> board, int cell, int direction) =>
        board[cell].IsArrow && board[cell].Direction != direction && !BoardGrid.PointsOffBoard(cell, direction);
}
