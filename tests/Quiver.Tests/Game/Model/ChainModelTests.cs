/*
 * Exercises the chain rules on hand-made boards: an arrow launches, the cell it points at launches
 * next, and so on until a hole, a stone or the board's edge stops it. Run reports the outcome and
 * writes the launched cells into a caller's buffer; Apply and WriteHoles then need that result
 * together with the same, still unchanged buffer. The last test plays full moves, with Refill
 * closing the holes after Apply, and measures allocation.
 */
using Xunit;

namespace Quiver.Tests.Game.Model;

public class ChainModelTests
{
    /// <summary>
    /// Shared by the calls within a test, and long enough for a chain that launches the whole
    /// board. Just the first Launched entries belong to the latest Run; whatever follows may be
    /// left from an earlier one.
    /// </summary>
    private readonly int[] path = new int[BoardGrid.CellCount];

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Right_arrows_then_a_left_arrow_end_in_the_hole_the_last_right_arrow_left(int rightArrows)
    {
        // Row 4: rightArrows arrows to the right, then one to the left that flies back into a flown cell.
        var tokens = new string[BoardGrid.Columns];
        // With rightArrows = 3 this gives "> > > < ^ ^ ^": the arrow in column 3 flies back to
        // column 2, which has already launched, so four arrows fly.
        for (int c = 0; c < BoardGrid.Columns; c++)
            tokens[c] = c < rightArrows ? ">" : c == rightArrows ? "<" : "^";
        // Rows are given from the top, row 9, so the sixth string is row 4.
        BoardCell[] board = BoardPicture.Parse("^ ^ ^ ^ ^ ^ ^", "^ ^ ^ ^ ^ ^ ^", "^ ^ ^ ^ ^ ^ ^", "^ ^ ^ ^ ^ ^ ^", "^ ^ ^ ^ ^ ^ ^", string.Join(" ", tokens));

        ChainResult r = ChainModel.Run(board, BoardGrid.Index(0, 4), path);

        Assert.Equal(ChainEnd.Hole, r.End);
        Assert.Equal(rightArrows + 1, r.Launched);
        // Without a stone, the holes are exactly the launched cells, and StoneIndex is -1.
        Assert.Equal(r.Launched, r.HoleCount);
        Assert.Equal(-1, r.StoneIndex);
        for (int k = 0; k <= rightArrows; k++)
            Assert.Equal(BoardGrid.Index(k, 4), path[k]);
    }

    [Theory]
    [InlineData(0, 0)]  // the two-cell loop in the bottom left
    [InlineData(5, 9)]  // the same in the top right, where the cells are past index 63
    public void Two_cell_loop_launches_both_and_ends_in_a_hole(int column, int row)
    {
        // Parse without rows gives a board full of up arrows.
        BoardCell[] board = BoardPicture.Parse();
        board[BoardGrid.Index(column, row)] = BoardCell.Arrow(0);
        board[BoardGrid.Index(column + 1, row)] = BoardCell.Arrow(2);

        ChainResult r = ChainModel.Run(board, BoardGrid.Index(column, row), path);

        Assert.Equal((2, ChainEnd.Hole), (r.Launched, r.End));
        // The start cell appears once in the path: when the second arrow points back at it, it
        // already counts as a hole.
        Assert.Equal(new[] { BoardGrid.Index(column, row), BoardGrid.Index(column + 1, row) }, path[..2]);
    }

    [Fact]
    public void Chain_ends_at_a_hole_that_is_already_on_the_board()
    {
        // The single row given is the top one, so the hole lies at column 2 of row 9.
        BoardCell[] board = BoardPicture.Parse("> > . ^ ^ ^ ^");

        ChainResult r = ChainModel.Run(board, BoardGrid.Index(0, 9), path);

        Assert.Equal((2, ChainEnd.Hole), (r.Launched, r.End));
    }

    [Theory]
    [InlineData(6, 4, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(0, 7, 2)]
    [InlineData(2, 9, 3)]
    public void Arrow_pointing_off_the_board_launches_alone(int column, int row, int direction)
    {
        BoardCell[] board = BoardPicture.Parse();
        board[BoardGrid.Index(column, row)] = BoardCell.Arrow(direction);

        ChainResult r = ChainModel.Run(board, BoardGrid.Index(column, row), path);

        Assert.Equal((1, ChainEnd.OffBoard), (r.Launched, r.End));
    }

    [Fact]
    public void Chain_can_launch_every_cell_of_the_board()
    {
        // A serpentine through all 70 cells: even rows run right, odd rows left, and each row end turns up.
        var board = new BoardCell[BoardGrid.CellCount];
        // Row 9 is odd and runs left, so the chain leaves the board upward from column 0, which
        // makes that cell the last path entry.
        for (int row = 0; row < BoardGrid.Rows; row++)
        {
            for (int column = 0; column < BoardGrid.Columns; column++)
            {
                bool rowEnd = row % 2 == 0 ? column == BoardGrid.Columns - 1 : column == 0;
                board[BoardGrid.Index(column, row)] = BoardCell.Arrow(rowEnd ? 3 : row % 2 == 0 ? 0 : 2);
            }
        }

        ChainResult r = ChainModel.Run(board, 0, path);

        Assert.Equal((70, ChainEnd.OffBoard), (r.Launched, r.End));
        // The whole buffer can be checked here because 70 launches fill it; a repeated cell would
        // lower the distinct count.
        Assert.Equal(70, path.Distinct().Count());
        Assert.Equal(BoardGrid.Index(0, 9), path[69]);
    }

    /// <summary>
    /// The number left is number - arrows, plus 1 in the tutorial, and the stone vanishes at zero
    /// or below. Tutorial with 2 arrows on a 1: 1 + 1 - 2 = 0, gone; with 1 arrow on a 5: 5 + 1 - 1
    /// = 5, unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, 0, true)]   // three arrows on a 3: the stone goes
    [InlineData(2, 5, false, 3, false)]  // two arrows on a 5 leave a 3
    [InlineData(4, 2, false, -2, true)]  // more arrows than points: below zero, gone
    [InlineData(1, 5, true, 5, false)]   // tutorial: the stone gains 1 before the hit
    [InlineData(2, 5, true, 4, false)]
    [InlineData(2, 1, true, 0, true)]
    public void Chain_into_a_stone_takes_its_length_off_the_number(int arrows, int number, bool tutorial, int after, bool vanished)
    {
        // Arrows run right along row 6 into a stone at column `arrows`.
        BoardCell[] board = BoardPicture.Parse();
        for (int c = 0; c < arrows; c++)
            board[BoardGrid.Index(c, 6)] = BoardCell.Arrow(0);
        int stone = BoardGrid.Index(arrows, 6);
        board[stone] = BoardCell.Stone(number);

        ChainResult r = ChainModel.Run(board, BoardGrid.Index(0, 6), path, tutorial);

        Assert.Equal(ChainEnd.Stone, r.End);
        Assert.Equal(arrows, r.Launched);
        Assert.Equal(stone, r.StoneIndex);
        Assert.Equal(after, r.StoneNumberAfter);
        Assert.Equal(vanished, r.StoneVanished);
        // A vanished stone leaves a hole of its own on top of those of the arrows.
        Assert.Equal(arrows + (vanished ? 1 : 0), r.HoleCount);

        ChainModel.Apply(board, r, path);
        Assert.Equal(vanished ? BoardCell.Hole : BoardCell.Stone(after), board[stone]);
        for (int c = 0; c < arrows; c++)
            Assert.True(board[BoardGrid.Index(c, 6)].IsHole);
        // The chain stops at the stone even when it vanishes, so the arrow behind it stays.
        Assert.True(board[BoardGrid.Index(arrows + 1, 6)].IsArrow);

        var holes = new int[BoardGrid.CellCount];
        // The stone's cell must be listed among the holes just when it vanished, in line with
        // HoleCount.
        int count = ChainModel.WriteHoles(r, path, holes);
        Assert.Equal(r.HoleCount, count);
        Assert.Equal(vanished, holes.AsSpan(0, count).Contains(stone));
    }

    [Fact]
    public void A_chain_turns_corners_and_stops_at_the_first_stone_it_meets()
    {
        // From (0, 8) the chain goes up, right, down, then right three times into the 4. The 9 is
        // never hit, because the arrow beside it at (1, 9) turns down.
        BoardCell[] board = BoardPicture.Parse(
            "> v #9 ^ ^ ^ ^",
            "^ > > > #4 ^ ^");

        ChainResult r = ChainModel.Run(board, BoardGrid.Index(0, 8), path);

        Assert.Equal(ChainEnd.Stone, r.End);
        Assert.Equal(BoardGrid.Index(4, 8), r.StoneIndex);
        Assert.Equal(new[] { BoardGrid.Index(0, 8), BoardGrid.Index(0, 9), BoardGrid.Index(1, 9), BoardGrid.Index(1, 8), BoardGrid.Index(2, 8), BoardGrid.Index(3, 8) }, path[..r.Launched]);
        // The result is -2: the number is not clamped at zero.
        Assert.Equal(4 - 6, r.StoneNumberAfter);
    }

    [Theory]
    [InlineData("#7")]
    [InlineData(".")]
    public void Tapping_what_is_no_arrow_launches_nothing(string token)
    {
        BoardCell[] board = BoardPicture.Parse();
        board[30] = BoardPicture.Cell(token);

        ChainResult r = ChainModel.Run(board, 30, path);

        Assert.Equal((0, ChainEnd.NotLaunched, 0), (r.Launched, r.End, r.HoleCount));
    }

    [Fact]
    public void Chain_apply_and_refill_allocate_nothing()
    {
        // The bot runs these millions of times; garbage there would show up as GC pauses.
        var board = new BoardCell[BoardGrid.CellCount];
        var random = new SeededBoardRandom(11);
        BoardGenerationModel.Generate(board, LevelStrings.All[120], random);
        // Warm-up moves, so that one-time allocations such as static initialisation fall before
        // the first reading.
        Play(board, random, 200);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(board, random, 2000);
        // The counter is read before Assert.Equal runs, so the assertion's own allocations are not
        // counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Play(BoardCell[] board, SeededBoardRandom random, int moves)
    {
        for (int move = 0; move < moves; move++)
        {
            ChainResult best = default;
            for (int cell = 0; cell < BoardGrid.CellCount; cell++)
            {
                // Scanning all cells is possible because Run leaves the board as it is; the
                // changes come with Apply.
                ChainResult r = ChainModel.Run(board, cell, path);
                if (r.Launched > best.Launched)
                    best = r;
            }
            int tapped = random.Range(0, BoardGrid.CellCount);
            // The scan has overwritten path, so the tapped cell is run again to make path match
            // the result handed to Apply. The cell may hold a stone, in which case nothing
            // launches.
            ChainResult chosen = ChainModel.Run(board, tapped, path);
            ChainModel.Apply(board, chosen, path);
            RefillModel.Refill(board, random);
        }
    }
}
