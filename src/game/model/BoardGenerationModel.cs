namespace Quiver.Game.Model;

/// <summary>
/// A fresh board as the game lays it out: cells row by row from the bottom left, each with a random
/// direction that never points off the board, replaced where the level string places a record. The
/// random draws come in the game's order, one per corner, a rejection loop per edge cell, one per inner
/// cell, and a cell that a record replaces still draws its direction first.
/// </summary>
public static class BoardGenerationModel
{
    /// <summary>
    /// Fills <paramref name="board"/>; <paramref name="level"/> null or empty gives the all-arrow board of
    /// the free modes. Returns the number of records placed.
    /// </summary>
    public static int Generate(Span<BoardCell> board, string? level, IBoardRandom random)
    {
        if (board.Length != BoardGrid.CellCount)
            throw new ArgumentException($"a board has {BoardGrid.CellCount} cells", nameof(board));

        int records = string.IsNullOrEmpty(level) ? 0 : LevelFormat.RecordCount(level);
        int next = 0;
        for (int row = 0; row < BoardGrid.Rows; row++)
        {
            for (int column = 0; column < BoardGrid.Columns; column++)
            {
                int index = BoardGrid.Index(column, row);
                BoardCell cell = BoardCell.Arrow(DrawDirection(column, row, random));

                // Records are consumed in board order only: one out of order waits forever.
                if (next < records)
                {
                    LevelRecord record = LevelFormat.Record(level!, next);
                    if (record.Cell == BoardGrid.CellNumber(index))
                    {
                        if (record.Kind is < 0 or > LevelRecord.StoneKind)
                            throw new FormatException($"record {next} of the level has kind {record.Kind}");
                        cell = record.ToCell();
                        next++;
                    }
                }
                board[index] = cell;
            }
        }
        return next;
    }

    /// <summary>The random direction of the cell at (<paramref name="column"/>, <paramref name="row"/>).</summary>
    public static int DrawDirection(int column, int row, IBoardRandom random)
    {
        const int lastColumn = BoardGrid.Columns - 1, lastRow = BoardGrid.Rows - 1;

        // Each corner draws once from its own pair of values and maps it to one of its two inward directions.
        if (row == 0 && column == 0)
            return random.Range(0, 2) == 0 ? 0 : 3;
        if (column == 0 && row == lastRow)
            return random.Range(2, 4) == 3 ? 1 : 0;
        if (row == 0 && column == lastColumn)
            return random.Range(6, 8) == 7 ? 3 : 2;
        if (column == lastColumn && row == lastRow)
            return random.Range(4, 6) == 5 ? 2 : 1;

        int refused = column == 0 ? 2 : column == lastColumn ? 0 : row == 0 ? 1 : row == lastRow ? 3 : -1;
        if (refused < 0)
            return random.Range(0, 4);
        int direction;
        do
            direction = random.Range(0, 4);
        while (direction == refused);
        return direction;
    }
}
