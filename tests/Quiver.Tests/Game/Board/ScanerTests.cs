/*
 * Tests how a scan closes the holes of one column and refills it. A typical test clears cells,
 * sets Static.key, calls Scan, and reads the column from bottom to top. At that point the cells
 * have not moved yet: each carries its drop in Fall.fall, and new arrows wait above the board.
 * Settle then lets them land, after which CellAt shows the final rows. Start, Clear, Scan and the
 * other helpers come from BoardFixture.
 */
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Board;

public class ScanerTests
{
    private static readonly ApproxVector Near = new(1e-4f);

    /// <summary>
    /// Matches x exactly and sorts by height, so in a full column the list index equals the row,
    /// and new arrows waiting above come last.
    /// </summary>
    private static List<GameObject> Column(HeadlessDriver d, int j)
    {
        var x = Pos(j, 0).X;
        return Cells(d).Where(c => c.Transform.Position.X == x).OrderBy(c => c.Transform.Position.Y).ToList();
    }

    private static int FallOf(GameObject c) => c.GetComponent<Fall>()!.fall;

    [Fact]
    public void AFullColumnMovesNothingAndReleasesOneUnit()
    {
        var d = Start(before: () => Static.playMoves = true);
        // Starting at 3 shows that a scan takes one unit off the key and does not clear it.
        Static.key = 3;
        Scan(d, 3);
        Assert.Equal(2, Static.key);
        Assert.Equal(70, Cells(d).Count);
        Assert.All(Cells(d), c => Assert.Equal(0, FallOf(c)));
        // The Scaner is gone once its scan is done.
        Assert.Empty(d.FindAll<Scaner>());
    }

    [Theory]
    [InlineData(0, new[] { Right })]
    [InlineData(3, new[] { Right, Down, Left })]
    [InlineData(6, new[] { Down, Left })]
    public void AHoleInTheTopRowGetsOneArrowThatNeverPointsUp(int j, int[] allowed)
    {
        // The new arrow's kind depends on the seed, so one run could pass by luck.
        for (int seed = 1; seed <= 12; seed++)
        {
            var d = Start(seed, before: () => Static.playMoves = true);
            Clear(d, (j, 9));
            Static.key = 1;
            Scan(d, j);
            Assert.Equal(0, Static.key);
            var column = Column(d, j);
            Assert.Equal(10, column.Count);
            // The hole is in row 9, above these nine cells, so none of them has anything to fall
            // into.
            Assert.All(column.Take(9), c => Assert.Equal(0, FallOf(c)));
            var fresh = column[9];
            Assert.Equal(new System.Numerics.Vector2(Pos(j, 0).X, 4.06f), fresh.Transform.Position, Near);
            Assert.Equal(1, FallOf(fresh));
            Assert.Contains(Kind(fresh), allowed);
        }
    }

    [Fact]
    public void HolesInRowsZeroAndTwoCloseUpInOrder()
    {
        // Row 1 is no down arrow, which the bottom row would exchange.
        var d = Start(layout: new[] { new Put(3, 1, Left), new Put(3, 5, Stone, 7) });
        // Taken before clearing, so before[i] remains the object that stood in row i.
        var before = Column(d, 3);
        Clear(d, (3, 0), (3, 2));
        Static.key = 1;
        Scan(d, 3);

        var column = Column(d, 3);
        Assert.Equal(10, column.Count);
        // A cell falls by the number of holes below it: row 1 has one, rows 3 to 9 have two.
        Assert.Equal(1, FallOf(before[1]));
        for (int i = 3; i < 10; i++) Assert.Equal(2, FallOf(before[i]));
        // Eight cells survive, so the two new ones are at 8 and 9, spaced 0.7 apart.
        var fresh = column.Skip(8).ToList();
        Assert.Equal(4.06f, fresh[0].Transform.Position.Y, 4);
        Assert.Equal(4.76f, fresh[1].Transform.Position.Y, 4);
        Assert.All(fresh, c => Assert.Equal(2, FallOf(c)));

        Assert.True(Settle(d));
        // From the bottom: old row 1, old rows 3 to 9, then the two new arrows, ten in total.
        var survivors = new[] { before[1] }.Concat(before.Skip(3)).Concat(fresh).ToList();
        for (int i = 0; i < 10; i++) Assert.Same(survivors[i], CellAt(d, 3, i));
        // The stone from row 5 drops two rows to row 3 and keeps its number.
        Assert.Equal(7, CellAt(d, 3, 3).GetComponent<GoRock>()!.r);
    }

    [Fact]
    public void AnEmptiedColumnGetsTenArrowsAndTheLowestRestsInRowZero()
    {
        var d = Start(before: () => Static.playMoves = true);
        Clear(d, Enumerable.Range(0, 10).Select(i => (2, i)).ToArray());
        Static.key = 1;
        Scan(d, 2);
        var column = Column(d, 2);
        Assert.Equal(10, column.Count);
        // The arrows wait in a stack from 4.06 to 10.36. An equal fall of 10 keeps their order, so
        // arrow k lands in row k.
        for (int k = 0; k < 10; k++)
        {
            Assert.Equal(4.06f + 0.7f * k, column[k].Transform.Position.Y, 3);
            Assert.Equal(10, FallOf(column[k]));
        }
        // Read before Settle, because landing may exchange this arrow.
        bool lowestDown = Kind(column[0]) == Down;
        Assert.True(Settle(d));
        // A down arrow that comes to rest in the bottom row is exchanged for an up arrow.
        if (lowestDown) Assert.Equal(Up, Kind(CellAt(d, 2, 0)));
        else Assert.Same(column[0], CellAt(d, 2, 0));
        for (int i = 1; i < 10; i++) Assert.Same(column[i], CellAt(d, 2, i));
        AssertBoardWhole(d);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void NewArrowsNeverPointOffTheBoard(int j)
    {
        var highest = new HashSet<int>();
        var others = new HashSet<int>();
        for (int seed = 1; seed <= 30; seed++)
        {
            var d = Start(seed, before: () => Static.playMoves = true);
            Clear(d, Enumerable.Range(0, 10).Select(i => (j, i)).ToArray());
            Static.key = 1;
            Scan(d, j);
            var column = Column(d, j);
            // The first nine will rest in rows 0 to 8, and the tenth in the top row, where Up is
            // not expected.
            for (int k = 0; k < 9; k++) others.Add(Kind(column[k]));
            highest.Add(Kind(column[9]));
        }
        var (expectTop, expectOthers) = j switch
        {
            0 => (new[] { Right }, new[] { Down, Up }),
            6 => (new[] { Down, Left }, new[] { Down, Left, Up }),
            _ => (new[] { Right, Down, Left }, new[] { Right, Down, Left, Up }),
        };
        // The sets must match exactly, so the 30 seeds also have to produce each expected kind at
        // least once. Sorting is by kind value, which fixes the order of the expected arrays.
        Assert.Equal(expectTop, highest.OrderBy(x => x));
        Assert.Equal(expectOthers, others.OrderBy(x => x));
    }
}
