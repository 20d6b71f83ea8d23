namespace Quiver.Game.Model;

/// <summary>
/// Reads the cells of a running game scene into the grid model's cells, so that a bot or a test can
/// reason about the real board with the model. Only cells standing exactly on a row centre count;
/// new arrows still waiting above the top row are left out and counted.
/// </summary>
public static class LiveBoard
{
    /// <summary>Lowest y of a cell that still waits above the board (half a row above the top row).</summary>
    public static readonly float AboveBoardY = Field.RowY(BoardGrid.Rows - 1) + Field.Pitch / 2;

    /// <summary>
    /// Fills <paramref name="board"/> from the scene: arrows with their direction, stones with their number,
    /// holes where no cell stands. False when a cell inside the board stands off a row centre (it is moving)
    /// or two cells share a place; the board is then only partly filled.
    /// </summary>
    /// <param name="above">Cells found above the top row (new arrows of a refill before they fall).</param>
    public static bool TryRead(Engine engine, Span<BoardCell> board, out int above)
    {
        if (board.Length != BoardGrid.CellCount)
            throw new ArgumentException($"a board has {BoardGrid.CellCount} cells", nameof(board));
        board.Fill(BoardCell.Hole);
        above = 0;
        bool whole = true;
        Span<bool> taken = stackalloc bool[BoardGrid.CellCount];
        var objects = engine.Objects;
        for (int k = 0; k < objects.Count; k++)
        {
            var go = objects[k];
            if (go.IsTemplate || go.IsRemoved || go.IsMarkedForRemoval || !go.ActiveInHierarchy) continue;
            if (go.GetComponent<Fall>() == null) continue;

            var pos = go.Transform.Position;
            if (pos.Y >= AboveBoardY)
            {
                above++;
                continue;
            }
            int column = Field.ColumnOf(pos.X), row = Field.RowOf(pos.Y);
            if ((uint)column >= BoardGrid.Columns || (uint)row >= BoardGrid.Rows || Field.CellPosition(column, row) != pos)
            {
                whole = false;
                continue;
            }
            int index = BoardGrid.Index(column, row);
            if (taken[index]) whole = false;
            taken[index] = true;
            board[index] = Describe(go);
        }
        return whole;
    }

    /// <summary>The model cell of a scene cell: its arrow direction or its stone number.</summary>
    public static BoardCell Describe(GameObject cell)
    {
        var rock = cell.GetComponent<GoRock>();
        if (rock != null) return BoardCell.Stone(rock.r);
        var go = cell.GetComponent<Go>();
        if (go == null || (uint)go.way > 3) throw new InvalidOperationException($"{cell} is no board cell");
        return BoardCell.Arrow(go.way);
    }

    /// <summary>World position of the centre of a board index, where a tap on that cell lands.</summary>
    public static System.Numerics.Vector2 CentreOf(int index) =>
        Field.CellPosition(BoardGrid.Column(index), BoardGrid.Row(index));
}
