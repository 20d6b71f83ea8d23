namespace Quiver.Game.Model;

/// <summary>
/// The refill after a chain: every column closes its holes by gravity and new arrows drop into its top
/// rows. Columns are done left to right and each column's new arrows bottom to top, the order in which
/// the game's column scanners draw their random numbers.
/// </summary>
public static class RefillModel
{
    /// <summary>Refills all seven columns in place and returns the number of new arrows.</summary>
    public static int Refill(Span<BoardCell> board, IBoardRandom random)
    {
        if (board.Length != BoardGrid.CellCount)
            throw new ArgumentException($"a board has {BoardGrid.CellCount} cells", nameof(board));
        int created = 0;
        for (int column = 0; column < BoardGrid.Columns; column++)
            created += RefillColumn(board, column, random);
        return created;
    }

    /// <summary>Refills one column in place and returns the number of new arrows (the column's hole count).</summary>
    public static int RefillColumn(Span<BoardCell> board, int column, IBoardRandom random)
    {
        int landing = 0;
        for (int row = 0; row < BoardGrid.Rows; row++)
        {
            BoardCell cell = board[BoardGrid.Index(column, row)];
            if (cell.IsHole)
                continue;
            if (row != landing)
                board[BoardGrid.Index(column, landing)] = Land(cell, landing);
            landing++;
        }

        int holes = BoardGrid.Rows - landing;
        for (int k = 0; k < holes; k++)
        {
            int direction = DrawNewArrow(column, k == holes - 1, random);
            board[BoardGrid.Index(column, landing + k)] = Land(BoardCell.Arrow(direction), landing + k);
        }
        return holes;
    }

    /// <summary>
    /// Direction of a new arrow in a column; <paramref name="highest"/> for the one that comes to rest in the
    /// top row. Every rule draws afresh and overrides the one before, as the game's scanner does.
    /// </summary>
    public static int DrawNewArrow(int column, bool highest, IBoardRandom random)
    {
        bool rightColumn = column == BoardGrid.Columns - 1;
        bool leftColumn = column == 0;

        int direction = random.Range(0, 4);
        if (highest)
            direction = random.Range(0, 3);
        if (rightColumn)
            direction = random.Range(1, 4);
        if (rightColumn && highest)
            direction = random.Range(1, 3);
        if (leftColumn)
        {
            direction = random.Range(1, 4);
            if (direction == 2)
                direction = 3;
        }
        if (leftColumn && highest)
            direction = random.Range(0, 1);
        return direction;
    }

    // Only cells that fall are checked: a down arrow that lands in the bottom row would point off the
    // board, so the game swaps it for an up arrow as it lands.
    private static BoardCell Land(BoardCell cell, int row) =>
        row == 0 && cell.Kind == CellKind.Down ? BoardCell.Arrow(3) : cell;
}
