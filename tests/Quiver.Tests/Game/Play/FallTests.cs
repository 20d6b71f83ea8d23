/*
 * Covers how cells fall into cleared holes and how a landing decides the round. The tests clear
 * cells by hand, set Static.key to the number of columns about to be scanned, and call Scan for
 * each; Settle then runs the falls to their end. Some tests step through a fall to check its speed
 * and landing, others set moves, stones and score beforehand and check the verdict and what was
 * saved. The last two go through a real tap instead.
 */
using Quiver.Tests.Game.Board;
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class FallTests
{
    // Column 3 holds no down arrows low down (the bottom row would exchange them); a far stone keeps the round open.
    private static readonly Put[] Column3 = { new(3, 1, Left), new(3, 2, Up), new(3, 3, Left), new(0, 9, Stone, 40) };

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ACellFallsFourteenStepsARowAndLandsExactlyOnTheRow(int rows)
    {
        var d = Start(layout: Column3);
        // Looked up before the clearing and the fall, since it is found by its position.
        var cell = CellAt(d, 3, rows);
        Clear(d, Enumerable.Range(0, rows).Select(i => (3, i)).ToArray());
        Static.key = 1;
        Scan(d, 3);
        var fall = cell.GetComponent<Fall>()!;
        Assert.Equal(rows, fall.fall);
        float y0 = cell.Transform.Position.Y;
        // Each step lowers the cell by 0.05, so a row of 0.7 takes 14 steps. For three rows the
        // loop checks 41 steps, and the 42nd, after it, lands.
        for (int k = 1; k < 14 * rows; k++)
        {
            d.Step();
            Assert.Equal(y0 - 0.05f * k, cell.Transform.Position.Y, 4);
            Assert.Equal(rows, fall.fall);
        }
        d.Step();
        // Compared without a tolerance, unlike the steps above: rounding errors of the fall must
        // not remain in the resting position.
        Assert.Equal(Pos(3, 0), cell.Transform.Position);
        Assert.Equal((0, 0f), (fall.fall, fall.dvizh));
        Assert.True(Settle(d));
        AssertBoardWhole(d);
    }

    /// <summary>
    /// With rows 0 and 1 cleared the arrow drops from row 2 to the bottom and is exchanged. With
    /// only row 1 cleared it stops there and stays the same object.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 0, true)]
    [InlineData(new[] { 1 }, 1, false)]
    public void ADownArrowLandingInTheBottomRowBecomesAnUpArrow(int[] holes, int restRow, bool exchanged)
    {
        var d = Start(layout: new[] { new Put(3, 2, Down), new Put(0, 9, Stone, 40) });
        var arrow = CellAt(d, 3, 2);
        Clear(d, holes.Select(i => (3, i)).ToArray());
        Static.key = 1;
        Scan(d, 3);
        // Stops one step short of landing, 27 of 28 for two rows, to show that the exchange does
        // not happen during the fall.
        d.Step(14 * holes.Length - 1);
        Assert.False(arrow.IsMarkedForRemoval);
        d.Step();
        Assert.Equal(exchanged, arrow.IsRemoved);
        var resting = CellAt(d, 3, restRow);
        Assert.Equal(exchanged ? "03(Clone)" : "01(Clone)", resting.Name);
        Assert.Equal(exchanged ? Up : Down, Kind(resting));
        Assert.Equal(0, resting.GetComponent<Fall>()!.fall);
        Assert.True(Settle(d));
        AssertBoardWhole(d);
    }

    /// <summary>
    /// A win with moves left saves moves times score: 4 × 10 = 40 beats a stored 30 but not a
    /// stored 40, which is not written again. With no moves left the score of 10 is saved as it is.
    /// In the last row moves and a stone remain, so the round goes on and the budget stays at 20.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, bool, bool, int, int, int> LevelRounds => new()
    {
        // moves left, stones left, score, stored best -> over, won, formula, budget, best, saves
        { 0, 1, 10, 0, true, false, false, 0, 0, 0 },
        { 0, 0, 10, 0, true, true, false, 0, 10, 1 },
        { 4, 0, 10, 30, true, true, true, 4, 40, 1 },
        { 4, 0, 10, 40, true, true, true, 4, 40, 0 },
        { 3, 1, 10, 0, false, false, true, 20, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(LevelRounds))]
    public void TheFirstLandingDecidesALevelRoundAndSavesABetterResultOnce(int moves, int stones, int score, int best,
        bool over, bool won, bool formula, int budget, int saved, int saves)
    {
        var prefs = new CountingPreferences();
        var d = Start(layout: Column3, prefs: prefs);
        Moves.movesAmount2 = moves;
        Static.rocks = stones;
        Static.scoreAmount = score;
        Static.lvlSave[5] = best;
        // Cleared so that the 1 expected in each after a decided round must come from the landing.
        Static.allright = Static.alldown = Static.allleft = Static.allup = 0;
        // Falls of different lengths in two columns: several landings, one decision.
        Clear(d, (3, 0), (5, 0), (5, 1), (5, 2));
        // Two columns are scanned, so the lock starts at 2. Column 3 falls one row and column 5
        // three, so their landings come at different times.
        Static.key = 2;
        Scan(d, 3);
        Scan(d, 5);
        Assert.True(Settle(d));

        Assert.Equal((over, won, formula, budget), (Static.gameover, Static.win, Static.formula, Static.movesAmount));
        Assert.Equal(saved, Static.lvlSave[5]);
        Assert.Equal(saves, prefs.WritesOf("lvlSave"));
        // The results are stored as one comma-separated text, in which entry 5 has to match the
        // array.
        if (saves > 0) Assert.Equal(saved.ToString(), prefs.GetString("lvlSave").Split(',')[5]);
        int allowance = over ? 1 : 0;
        Assert.Equal((allowance, allowance, allowance, allowance), (Static.allright, Static.alldown, Static.allleft, Static.allup));
    }

    [Fact]
    public void LimitedMovesPlayIsWonWhenTheMovesAreUsedAndKeepsTheBestScore()
    {
        var prefs = new CountingPreferences();
        prefs.SetInt("PMS", 10);
        var d = Start(prefs: prefs, before: () => Static.playMoves = true);
        Moves.movesAmount2 = 0;
        Static.scoreAmount = 15;
        for (int round = 0; round < 2; round++)
        {
            Clear(d, (2, 0));
            Static.key = 1;
            Scan(d, 2);
            Assert.True(Settle(d));
            Assert.Equal((true, true, false, 0), (Static.gameover, Static.win, Static.formula, Static.movesAmount));
            Assert.Equal(15, prefs.GetInt("PMS"));
            // The SetInt above is the first write and the better score of 15 the second. On the
            // second pass 15 only equals the best, so the count stays at 2.
            Assert.Equal(2, prefs.WritesOf("PMS"));
        }
    }

    /// <summary>
    /// With the time at 0, two stones left end the round as won and store the score of 12. With
    /// none left the landing decides nothing and nothing is stored.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void TimePlayIsDecidedAtALandingOnlyWithStonesLeftOver(int leftover, bool decided)
    {
        var prefs = new CountingPreferences();
        var d = Start(prefs: prefs, before: () => Static.timePlay = true);
        Static.manyTime = 0;
        Static.rocks = leftover;
        Static.scoreAmount = 12;
        Clear(d, (2, 0));
        Static.key = 1;
        Scan(d, 2);
        Assert.True(Settle(d));
        Assert.Equal((decided, decided), (Static.gameover, Static.win));
        Assert.Equal(decided ? 12 : 0, prefs.GetInt("PTS"));
    }

    [Fact]
    public void ALevelIsPlayedFromTheFirstTapToAWin()
    {
        // One arrow next to a stone of 1: the tap uses one of five moves, scores 1 and breaks the
        // only stone, so the result saved is 4 × 1.
        var d = Start(moves: 5, layout: new[] { new Put(5, 5, Right), new Put(6, 5, Stone, 1) });
        Tap(d, 5, 5);
        Assert.True(Settle(d));
        Assert.Equal((true, true, true), (Static.gameover, Static.win, Static.formula));
        Assert.Equal(0, Static.rocks);
        Assert.Equal(4, Static.movesAmount);
        Assert.Equal(4 * 1, Static.lvlSave[5]);
        // A decided round takes no more taps.
        Tap(d, 3, 3);
        Assert.Equal(4, Moves.movesAmount2);
    }

    [Fact]
    public void ALevelIsLostWhenTheLastMoveLeavesAStone()
    {
        // A single arrow cannot break a stone of 40, so the only move is used up with a stone left
        // and no result is saved.
        var d = Start(moves: 1, layout: new[] { new Put(5, 5, Right), new Put(6, 5, Stone, 40) });
        Tap(d, 5, 5);
        Assert.True(Settle(d));
        Assert.Equal((true, false, false, 0), (Static.gameover, Static.win, Static.formula, Static.movesAmount));
        Assert.Equal(0, Static.lvlSave[5]);
    }
}
