using Quiver.Game;
using Quiver.Game.Board;
using Quiver.Platform;

namespace Quiver.Tests.Robustness;

/// <summary>
/// The game scene's cells read back into the grid model: which arrow or stone stands on each cell
/// centre. Also used by the benchmarks' bot (linked into bench/), so it allocates nothing.
/// </summary>
public static class LiveBoard
{
    /// <summary>How far from a cell centre a resting cell may stand (landings snap to the centre).</summary>
    public const float PlaceTolerance = 1e-3f;

    /// <summary>
    /// Fills <paramref name="board"/> (70 cells) from the live arrows and stones; places with no cell
    /// stay holes. Returns the number of cells found; <paramref name="misplaced"/> counts those off a
    /// cell centre, outside the board or on a place already taken.
    /// </summary>
    public static int Read(Engine engine, Span<BoardCell> board, out int misplaced)
    {
        board.Fill(BoardCell.Hole);
        misplaced = 0;
        int found = 0;
        var objects = engine.Objects;
        for (int n = 0; n < objects.Count; n++)
        {
            var go = objects[n];
            if (go.IsRemoved || go.IsMarkedForRemoval || !go.ActiveInHierarchy) continue;
            BoardCell cell;
            var arrow = go.GetComponent<Go>();
            if (arrow != null) cell = BoardCell.Arrow(Math.Clamp(arrow.way, 0, 3));
            else if (go.GetComponent<GoRock>() is { } stone) cell = BoardCell.Stone(stone.r);
            else continue;

            found++;
            var p = go.Transform.Position;
            int j = Field.ColumnOf(p.X), i = Field.RowOf(p.Y);
            if (j < 0 || j >= BoardGrid.Columns || i < 0 || i >= BoardGrid.Rows)
            {
                misplaced++;
                continue;
            }
            var centre = Field.CellPosition(j, i);
            int index = BoardGrid.Index(j, i);
            if (MathF.Abs(p.X - centre.X) > PlaceTolerance || MathF.Abs(p.Y - centre.Y) > PlaceTolerance || !board[index].IsHole)
            {
                misplaced++;
                continue;
            }
            board[index] = cell;
        }
        return found;
    }
}
