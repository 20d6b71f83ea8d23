/*
 * Loads the Game scene for a chosen level and checks what loading leaves in Static: move budget,
 * stone and record counts, level string and highest level started. Static is shared by the whole
 * process, so Load resets it before setting up a case. The flags playMoves, timePlay and gameover,
 * set through the before callback, decide how much of that state loading may replace. The last
 * test goes through the complete table in Static.levels.
 */
using Xunit;

namespace Quiver.Tests.Game.Board;

public class LevelTests
{
    /// <summary>
    /// The order matters: reset, level, before, then the scene. Values set in before survive the
    /// reset and are what the loading scene finds.
    /// </summary>
    private static HeadlessDriver Load(int level, IPreferences? prefs = null, Action? before = null)
    {
        Static.Reset();
        Static.level = level;
        before?.Invoke();
        var d = new HeadlessDriver(SceneCatalog.Register, 3, prefs);
        d.LoadScene(SceneIndex.Game);
        return d;
    }

    /// <summary>
    /// Level 0 has 42 characters, 2 + 8 * 5, so eight records, of which just 46405 is kind 4 and
    /// counts as a stone.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 8, 1)]
    [InlineData(10, 20, 1, 1)]
    [InlineData(250, 99, 12, 12)]
    public void LevelPlayTakesBudgetRecordsAndStonesFromTheString(int level, int moves, int records, int stones)
    {
        Load(level);
        Assert.Equal(moves, Static.movesAmount);
        Assert.Equal(records, Static.manyRock);
        Assert.Equal(stones, Static.rocks);
        Assert.Equal(Static.levels[level], Static.levelNamb);
        // The array has one slot more than there are levels, and the last one stays null.
        Assert.Null(Static.levels[251]);
        Assert.Equal(251, Static.FilledLevelCount());
    }

    [Fact]
    public void LimitedMovesPlaySetsOnlyTheBudget()
    {
        // Level play would set stones and records to 1 and 1 for level 10, so finding 3 and 2
        // afterwards shows they were left alone.
        Load(10, before: () =>
        {
            Static.playMoves = true;
            Static.movesAmount = 55;
            Static.rocks = 3;
            Static.manyRock = 2;
        });
        Assert.Equal(20, Static.movesAmount);
        Assert.Equal((3, 2, null), (Static.rocks, Static.manyRock, Static.levelNamb));
        Assert.Equal(0, Static.FilledLevelCount());
    }

    [Fact]
    public void TimePlayChangesNothing()
    {
        // The string is that of level 7, so it would change if loading took over level 10. The
        // budget would likewise drop from 55 to 20.
        Load(10, before: () =>
        {
            Static.timePlay = true;
            Static.movesAmount = 55;
            Static.rocks = 3;
            Static.levelNamb = "1511401254025140555405";
        });
        Assert.Equal((55, 3, "1511401254025140555405"), (Static.movesAmount, Static.rocks, Static.levelNamb));
        Assert.Equal(0, Static.FilledLevelCount());
    }

    [Fact]
    public void HighestLevelStartedIsSavedOnlyWhenItGrows()
    {
        var prefs = new CountingPreferences();
        var d = Load(7, prefs);
        // The second scene is loaded on the same driver without Static.Reset, so the highest level
        // from the first load is still in place.
        Static.level = 3;
        d.LoadScene(SceneIndex.Game);
        Assert.Equal(7, Static.openLvl);
        Assert.Equal(7, prefs.GetInt("OpenLevels"));
        // The one write comes from level 7; starting level 3 adds none.
        Assert.Equal(1, prefs.WritesOf("OpenLevels"));
    }

    [Fact]
    public void ADecidedRoundKeepsItsBudget()
    {
        // With gameover set the budget stays 3 instead of becoming 20, yet the stones are still
        // taken from the string.
        Load(10, before: () =>
        {
            Static.gameover = true;
            Static.movesAmount = 3;
        });
        Assert.Equal(3, Static.movesAmount);
        Assert.Equal(1, Static.rocks);
    }

    /// <summary>
    /// Index 251 exists in the table but is null, so the fallback has to stop at 250 and not at the
    /// array's length.
    /// </summary>
    [Theory]
    [InlineData(-4, 0)]
    [InlineData(251, 250)]
    public void ALevelOutsideTheCatalogueFallsBackToTheNearestOne(int asked, int played)
    {
        Load(asked);
        Assert.Equal(played, Static.level);
        Assert.Equal(Static.levels[played], Static.levelNamb);
    }

    [Fact]
    public void TheCatalogueLoadedForLevelPlayHoldsItsStatedFacts()
    {
        Load(1);
        var levels = Static.levels;
        Assert.Equal(252, levels.Length);
        Assert.Null(levels[251]);
        var moveCounts = new Dictionary<int, int>();
        var numbers = new SortedSet<int>();
        int stones = 0;
        bool topRow = false;
        (int From, int To, int Min, int Max)[] bands =
            { (0, 0, 5, 5), (1, 49, 10, 49), (50, 99, 50, 60), (100, 149, 56, 65), (150, 199, 59, 66), (200, 249, 68, 87), (250, 250, 99, 99) };
        // Stops at 250 because slot 251 is null.
        for (int level = 0; level <= 250; level++)
        {
            string s = levels[level]!;
            Assert.Equal(0, (s.Length - 2) % 5);
            int moves = int.Parse(s[..2]);
            // Single throws unless exactly one band holds the level, so a gap or overlap in the
            // band table fails too.
            var band = bands.Single(b => level >= b.From && level <= b.To);
            Assert.InRange(moves, band.Min, band.Max);
            moveCounts[moves] = moveCounts.GetValueOrDefault(moves) + 1;
            int previous = 0, levelStones = 0;
            for (int at = 2; at < s.Length; at += 5)
            {
                int cell = int.Parse(s.Substring(at, 2)), kind = s[at + 2] - '0', number = int.Parse(s.Substring(at + 3, 2));
                Assert.True(cell > previous && cell <= 70, $"level {level}: cell {cell} after {previous}");
                previous = cell;
                Assert.True(level == 0 ? kind <= 4 : kind == 4, $"level {level}: kind {kind}");
                if (kind != 4) continue;
                levelStones++;
                numbers.Add(number);
                topRow |= cell >= 64;
            }
            stones += levelStones;
            // Level 0 adds to the stone total but is left out of the per-level ranges.
            if (level == 0) continue;
            Assert.InRange(levelStones, 1, 32);
            Assert.InRange(s.Length, 7, 162);
        }
        Assert.Equal(2958, stones);
        // SortedSet yields its numbers in ascending order, so the expected list must be ascending
        // as well.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 25, 30, 35, 40 }, numbers);
        Assert.True(topRow);
        Assert.Equal((1, 9, 0), (moveCounts.GetValueOrDefault(40), moveCounts.GetValueOrDefault(60), moveCounts.GetValueOrDefault(80)));
        // Take(250) ends before the null slot, whose Length would throw. The range check in the
        // loop sets limits; this one also demands that both extremes occur.
        var lengths = levels.Skip(1).Take(250).Select(l => l!.Length).ToList();
        Assert.Equal((7, 162), (lengths.Min(), lengths.Max()));
    }
}
