/*
 * Pins down how RefillModel closes the holes of a board in place and draws new arrows for the
 * cells left empty at the top. Most tests build a board from text pictures, run Refill once and
 * compare a column or single cells. Where the order or number of draws matters, a
 * ScriptedBoardRandom feeds fixed values and throws on a draw too many or out of range; elsewhere
 * a seeded source is enough. In the scripts and expectations, directions are 0 right, 1 down, 2
 * left and 3 up. The last test plays whole games through generation, chain and refill.
 */
using Xunit;

namespace Quiver.Tests.Game.Model;

public class RefillModelTests
{
    // Column 3 of a board whose other columns are full; cells given bottom row first.
    private static BoardCell[] WithColumn(int column, params string[] bottomFirst)
    {
        // bottomFirst needs an entry for each of the ten rows; a shorter list throws here, and
        // longer lists have their tail ignored.
        BoardCell[] board = BoardPicture.Parse();
        for (int row = 0; row < BoardGrid.Rows; row++)
            board[BoardGrid.Index(column, row)] = BoardPicture.Cell(bottomFirst[row]);
        return board;
    }

    [Fact]
    public void Full_board_draws_nothing_and_moves_nothing()
    {
        BoardCell[] board = BoardPicture.Parse("> v < ^ #3 > <", "v v v v v v v");
        // Refill edits the array it is given, so the comparison needs a copy taken beforehand.
        BoardCell[] before = (BoardCell[])board.Clone();

        // The script is empty, so a single draw would throw instead of passing unnoticed.
        int created = RefillModel.Refill(board, new ScriptedBoardRandom());

        Assert.Equal(0, created);
        Assert.Equal(before, board);
    }

    /// <summary>
    /// In the top row the first draw is followed by others with narrower ranges, and the last one
    /// decides. Column 6 asks for [0,4), [0,3), [1,4) and [1,3), so the script 0, 1, 2, 2 ends on
    /// 2, a left arrow. An inner column needs only the first two.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 2 }, 2)]  // inner column: any of four, then never up
    [InlineData(6, new[] { 0, 1, 2, 2 }, 2)]  // right column: re-drawn without right, then down or left
    [InlineData(0, new[] { 3, 1, 3, 0 }, 0)]  // left column: always right in the top row
    public void Only_the_top_row_empty_draws_one_arrow_for_it(int column, int[] draws, int expected)
    {
        BoardCell[] board = WithColumn(column, "#1", "#2", "#3", "#4", "#5", "#6", "#7", "#8", "#9", ".");
        var random = new ScriptedBoardRandom(draws);

        int created = RefillModel.Refill(board, random);

        Assert.Equal(1, created);
        // Unused values would mean that fewer draws were made than the rules call for; too many
        // would already have thrown.
        Assert.Equal(0, random.Remaining);
        Assert.Equal($"#1 #2 #3 #4 #5 #6 #7 #8 #9 {BoardCell.Arrow(expected)}", BoardPicture.Column(board, column));
    }

    [Fact]
    public void Draws_for_new_arrows_come_in_the_scanners_order()
    {
        // Holes in columns 0, 3 and 6; columns left to right, each bottom to top.
        BoardCell[] board = BoardPicture.Parse(". ^ ^ . ^ ^ .", ". ^ ^ ^ ^ ^ ^");
        // The first picture line is the top row, so column 0 has holes in rows 8 and 9 while
        // columns 3 and 6 have one each in row 9. That makes 2 + 4 + 2 + 4 = 12 draws.
        var random = new ScriptedBoardRandom(
            1, 2,        // column 0, lower: [0,4) then [1,4) where 2 becomes up
            0, 1, 3, 0,  // column 0, highest: [0,4) [0,3) [1,4) [0,1)
            3, 1,        // column 3, highest: [0,4) [0,3)
            0, 2, 1, 2); // column 6, highest: [0,4) [0,3) [1,4) [1,3)

        RefillModel.Refill(board, random);

        // The requested ranges are compared as well as the arrows, because a different order of
        // draws could still give a plausible board while changing what a given seed produces.
        Assert.Equal(new[] { (0, 4), (1, 4), (0, 4), (0, 3), (1, 4), (0, 1), (0, 4), (0, 3), (0, 4), (0, 3), (1, 4), (1, 3) }, random.Requests);
        Assert.Equal((CellKind.Up, CellKind.Right), (board[BoardGrid.Index(0, 8)].Kind, board[BoardGrid.Index(0, 9)].Kind));
        Assert.Equal(CellKind.Down, board[BoardGrid.Index(3, 9)].Kind);
        Assert.Equal(CellKind.Left, board[BoardGrid.Index(6, 9)].Kind);
    }

    [Fact]
    public void Holes_in_rows_0_and_2_close_up_in_order_and_new_arrows_fill_the_top()
    {
        BoardCell[] board = WithColumn(3, ".", "#1", ".", "#3", "#4", "#5", "#6", "#7", "#8", "#9");

        // Eight stones drop to rows 0 to 7. Row 8 takes the first 3 as up; row 9 draws 3, must
        // draw again from [0,3) and takes 1 as down.
        int created = RefillModel.Refill(board, new ScriptedBoardRandom(3, 3, 1));

        Assert.Equal(2, created);
        Assert.Equal("#1 #3 #4 #5 #6 #7 #8 #9 ^ v", BoardPicture.Column(board, 3));
    }

    [Fact]
    public void Emptied_column_gets_ten_arrows_and_a_down_arrow_landing_in_the_bottom_row_turns_up()
    {
        BoardCell[] board = WithColumn(3, ".", ".", ".", ".", ".", ".", ".", ".", ".", ".");
        // Eleven values for ten cells: rows 0 to 8 take one each, and the top row discards 2 and
        // keeps 1. The first value is a down arrow for row 0, which the board then shows as up.
        var random = new ScriptedBoardRandom(1, 1, 0, 2, 3, 1, 0, 2, 3, 2, 1);

        int created = RefillModel.Refill(board, random);

        Assert.Equal(10, created);
        Assert.Equal(0, random.Remaining);
        Assert.Equal("^ v > < ^ v > < ^ v", BoardPicture.Column(board, 3));
    }

    [Theory]
    [InlineData(new[] { ".", "v", "#5", "#5", "#5", "#5", "#5", "#5", "#5", "#5" }, "^")]  // falls into row 0: swapped
    [InlineData(new[] { ".", ".", ".", "v", "#5", "#5", "#5", "#5", "#5", "#5" }, "^")]  // falls three rows into row 0
    [InlineData(new[] { "v", ".", "#5", "#5", "#5", "#5", "#5", "#5", "#5", "#5" }, "v")]  // rests in row 0 without falling: stays
    public void Down_arrow_that_falls_into_the_bottom_row_turns_up(string[] bottomFirst, string expectedBottom)
    {
        BoardCell[] board = WithColumn(2, bottomFirst);

        // The seed does not affect the result: the checked arrow was on the board before the
        // refill, and new arrows only enter above it.
        RefillModel.Refill(board, new SeededBoardRandom(5));

        Assert.Equal(expectedBottom, board[BoardGrid.Index(2, 0)].ToString());
    }

    [Fact]
    public void Down_arrow_that_stops_above_the_bottom_row_stays_down()
    {
        // The arrow drops from row 2 to row 1 only, since the stone in row 0 holds it up.
        BoardCell[] board = WithColumn(4, "#1", ".", "v", "#5", "#5", "#5", "#5", "#5", "#5", "#5");

        RefillModel.Refill(board, new SeededBoardRandom(5));

        Assert.Equal(CellKind.Down, board[BoardGrid.Index(4, 1)].Kind);
    }

    [Theory]
    [InlineData(0, false, new[] { 1, 3 }, 1.0 / 3)]  // left column below the top: down 1/3, up 2/3
    [InlineData(0, true, new[] { 0 }, 1.0)]
    [InlineData(6, false, new[] { 1, 2, 3 }, 1.0 / 3)]
    [InlineData(6, true, new[] { 1, 2 }, 1.0 / 2)]
    [InlineData(3, false, new[] { 0, 1, 2, 3 }, 1.0 / 4)]
    [InlineData(3, true, new[] { 0, 1, 2 }, 1.0 / 3)]
    public void New_arrow_directions_follow_the_column_rules(int column, bool highest, int[] allowed, double shareOfFirst)
    {
        var random = new SeededBoardRandom(42);
        var counts = new int[4];
        // With 30,000 draws the standard deviation of a share is at most about 0.003, so the
        // margin of 0.015 below is roughly five of them, yet narrow enough to tell 1/3 from 1/4.
        const int draws = 30_000;
        for (int k = 0; k < draws; k++)
            counts[RefillModel.DrawNewArrow(column, highest, random)]++;

        for (int d = 0; d < 4; d++)
        {
            if (Array.IndexOf(allowed, d) < 0)
                Assert.Equal(0, counts[d]);
            else
                Assert.True(counts[d] > 0, $"direction {d} never drawn");
        }
        // Only the share of the first allowed direction is measured. In the left column below the
        // top that also fixes the other one: down at 1/3 leaves 2/3 for up.
        Assert.InRange((double)counts[allowed[0]] / draws, shareOfFirst - 0.015, shareOfFirst + 0.015);
    }

    [Fact]
    public void Play_from_a_fresh_board_never_leaves_an_arrow_pointing_off_the_board()
    {
        var board = new BoardCell[BoardGrid.CellCount];
        var path = new int[BoardGrid.CellCount];
        for (ulong seed = 1; seed <= 40; seed++)
        {
            // One source serves generation, taps and refills, so the seed and move in a failure
            // message are enough to replay the game.
            var random = new SeededBoardRandom(seed);
            BoardGenerationModel.Generate(board, "60" + "24405" + "46410" + "68420", random);
            for (int move = 0; move < 60; move++)
            {
                int tapped;
                // Stones cannot start a chain, so cells are drawn until one holds an arrow; a
                // board without arrows would keep this loop running.
                do
                    tapped = random.Range(0, BoardGrid.CellCount);
                while (!board[tapped].IsArrow);
                // The order matters: Run writes the launched cells into path, Apply uses them to
                // change the board, and Refill then fills the holes this leaves.
                ChainResult r = ChainModel.Run(board, tapped, path);
                ChainModel.Apply(board, r, path);
                RefillModel.Refill(board, random);

                for (int cell = 0; cell < BoardGrid.CellCount; cell++)
                {
                    Assert.False(board[cell].IsHole, $"seed {seed} move {move}: hole left at {cell}");
                    if (board[cell].IsArrow)
                        Assert.False(BoardGrid.PointsOffBoard(cell, board[cell].Direction), $"seed {seed} move {move}: {board[cell]} at {cell}");
                }
            }
        }
    }
}
