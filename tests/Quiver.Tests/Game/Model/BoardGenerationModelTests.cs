/*
 * Checks how a board gets its starting cells: DrawDirection picks an arrow direction from scripted
 * draws, and Generate fills a whole board, then puts level records over it. The scripted tests pin
 * the exact ranges requested, since a changed range or draw count shifts everything drawn later
 * from the same seed. The seeded tests look at whole boards, with and without a level string.
 * Directions run 0 right, 1 down, 2 left, 3 up.
 */
using Xunit;

namespace Quiver.Tests.Game.Model;

public class BoardGenerationModelTests
{
    /// <summary>
    /// The upper bound is exclusive, so the two rows of a corner cover both of its values. The draw
    /// is not the direction itself: at the top left 2 gives 0 (right), while at the bottom right 7
    /// gives 3 (up).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 2, 0, 0)]  // bottom left: 0 right, 1 up
    [InlineData(0, 0, 0, 2, 1, 3)]
    [InlineData(0, 9, 2, 4, 2, 0)]  // top left: 2 right, 3 down
    [InlineData(0, 9, 2, 4, 3, 1)]
    [InlineData(6, 0, 6, 8, 6, 2)]  // bottom right: 6 left, 7 up
    [InlineData(6, 0, 6, 8, 7, 3)]
    [InlineData(6, 9, 4, 6, 4, 1)]  // top right: 4 down, 5 left
    [InlineData(6, 9, 4, 6, 5, 2)]
    public void Each_corner_draws_once_from_its_own_range(int column, int row, int min, int max, int draw, int direction)
    {
        var random = new ScriptedBoardRandom(draw);

        Assert.Equal(direction, BoardGenerationModel.DrawDirection(column, row, random));
        Assert.Equal(new[] { (min, max) }, random.Requests);
    }

    /// <summary>
    /// At (0, 4) the draws 2, 2, 1 mean left, left, down: both lefts are refused and the third draw
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(0, 4, new[] { 2, 2, 1 }, 1)]  // left column refuses left
    [InlineData(6, 4, new[] { 0, 0, 0, 3 }, 3)]  // right column refuses right
    [InlineData(3, 0, new[] { 1, 2 }, 2)]  // bottom row refuses down
    [InlineData(3, 9, new[] { 3, 0 }, 0)]  // top row refuses up
    [InlineData(3, 4, new[] { 2 }, 2)]  // inner cells take any draw
    public void Edge_cells_draw_again_until_the_direction_stays_on_the_board(int column, int row, int[] draws, int direction)
    {
        var random = new ScriptedBoardRandom(draws);

        Assert.Equal(direction, BoardGenerationModel.DrawDirection(column, row, random));
        // Nothing left over proves that the refused draws were consumed and that the last one was
        // accepted.
        Assert.Equal(0, random.Remaining);
        Assert.All(random.Requests, r => Assert.Equal((0, 4), r));
    }

    [Fact]
    public void Fresh_boards_never_point_off_the_board_and_edges_use_all_their_directions()
    {
        var board = new BoardCell[BoardGrid.CellCount];
        // Indexed by cell and direction, and gathered over all seeds, because one board shows just
        // one direction per cell.
        var seen = new bool[BoardGrid.CellCount, 4];
        for (ulong seed = 1; seed <= 300; seed++)
        {
            BoardGenerationModel.Generate(board, null, new SeededBoardRandom(seed));
            for (int cell = 0; cell < BoardGrid.CellCount; cell++)
            {
                Assert.True(board[cell].IsArrow);
                Assert.False(BoardGrid.PointsOffBoard(cell, board[cell].Direction), $"seed {seed}: {board[cell]} at {cell}");
                seen[cell, board[cell].Direction] = true;
            }
        }
        for (int cell = 0; cell < BoardGrid.CellCount; cell++)
        {
            // Equality works both ways: a corner must have shown exactly two directions, another
            // border cell three and an inner cell four.
            for (int d = 0; d < 4; d++)
                Assert.Equal(!BoardGrid.PointsOffBoard(cell, d), seen[cell, d]);
        }
    }

    [Fact]
    public void Level_records_replace_the_drawn_cells_after_the_draw()
    {
        string level = LevelStrings.All[0];
        var board = new BoardCell[BoardGrid.CellCount];
        var counting = new CountingBoardRandom(new SeededBoardRandom(9));

        int placed = BoardGenerationModel.Generate(board, level, counting);

        Assert.Equal(8, placed);
        var expected = new Dictionary<int, BoardCell>
        {
            [32] = BoardCell.Arrow(0), [33] = BoardCell.Arrow(3), [39] = BoardCell.Arrow(1), [40] = BoardCell.Arrow(3),
            [45] = BoardCell.Arrow(2), [46] = BoardCell.Stone(5), [47] = BoardCell.Arrow(0), [53] = BoardCell.Arrow(1),
        };
        // Records use cell numbers, which must be converted before they can index the board array.
        foreach ((int number, BoardCell cell) in expected)
            Assert.Equal(cell, board[BoardGrid.IndexOfCellNumber(number)]);

        // The same seed without the level gives the same board outside the records: the replaced cells drew too.
        var free = new BoardCell[BoardGrid.CellCount];
        var freeCounting = new CountingBoardRandom(new SeededBoardRandom(9));
        BoardGenerationModel.Generate(free, null, freeCounting);
        // Had replaced cells skipped their draw, later cells would receive shifted values and the
        // comparison below would fail.
        Assert.Equal(freeCounting.Draws, counting.Draws);
        for (int i = 0; i < BoardGrid.CellCount; i++)
        {
            if (!expected.ContainsKey(BoardGrid.CellNumber(i)))
                Assert.Equal(free[i], board[i]);
        }
    }

    [Fact]
    public void A_record_out_of_board_order_is_never_placed()
    {
        var board = new BoardCell[BoardGrid.CellCount];

        // After the leading "10", each five-character record starts with its cell number: 10, 05,
        // 20. Cell 5 comes too late once 10 is placed, and it also holds back the record for 20,
        // which would otherwise be in order.
        int placed = BoardGenerationModel.Generate(board, "10" + "10405" + "05403" + "20407", new SeededBoardRandom(1));

        Assert.Equal(1, placed);
        Assert.Equal(BoardCell.Stone(5), board[BoardGrid.IndexOfCellNumber(10)]);
        Assert.True(board[BoardGrid.IndexOfCellNumber(5)].IsArrow);
        Assert.True(board[BoardGrid.IndexOfCellNumber(20)].IsArrow);
    }

    [Fact]
    public void Every_catalogue_level_places_all_its_records()
    {
        // The board is reused, so a stone surviving from the previous level would make the count
        // below too high.
        var board = new BoardCell[BoardGrid.CellCount];
        var random = new SeededBoardRandom(3);
        for (int level = 0; level < LevelStrings.All.Length; level++)
        {
            string s = LevelStrings.All[level];
            int placed = BoardGenerationModel.Generate(board, s, random);
            Assert.Equal(LevelFormat.RecordCount(s), placed);
            int stones = 0;
            foreach (BoardCell c in board)
            {
                if (c.IsStone)
                    stones++;
            }
            Assert.Equal(LevelFormat.StoneCount(s), stones);
        }
    }
}
