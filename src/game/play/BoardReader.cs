namespace Quiver.Game.Play;

/// <summary>
/// Reads the live board into the grid model: every arrow and stone that stands exactly on a cell
/// centre. Cells still moving are left out, so ask only on a board at rest.
/// </summary>
public static class BoardReader
{
    /// <summary>Fills <paramref name="board"/> (70 cells, index 7 * row + column) and returns how many cells were found.</summary>
    public static int Read(Engine engine, Span<BoardCell> board)
    {
        if (board.Length != BoardGrid.CellCount)
            throw new ArgumentException($"a board has {BoardGrid.CellCount} cells", nameof(board));
        board.Fill(BoardCell.Hole);
        int found = 0;
        var objects = engine.Objects;
        for (int n = 0; n < objects.Count; n++)
        {
            var go = objects[n];
            if (go.IsMarkedForRemoval || !go.ActiveInHierarchy) continue;
            BoardCell cell;
            if (go.GetComponent<Go>() is { } arrow)
            {
                if (arrow.nazh || (uint)arrow.way > 3) continue;
                cell = BoardCell.Arrow(arrow.way);
            }
            else if (go.GetComponent<GoRock>() is { } stone) cell = BoardCell.Stone(stone.r);
            else continue;
            int index = IndexAt(go.Transform.Position);
            if (index < 0) continue;
            board[index] = cell;
            found++;
        }
        return found;
    }

    /// <summary>Board index of a cell centre, or -1 when the point is not exactly on one.</summary>
    public static int IndexAt(System.Numerics.Vector2 p)
    {
        int j = Field.ColumnOf(p.X), i = Field.RowOf(p.Y);
        if ((uint)j >= BoardGrid.Columns || (uint)i >= BoardGrid.Rows) return -1;
        return Field.CellPosition(j, i) == p ? BoardGrid.Index(j, i) : -1;
    }

    public static System.Numerics.Vector2 CentreOf(int index) => Field.CellPosition(BoardGrid.Column(index), BoardGrid.Row(index));
}
