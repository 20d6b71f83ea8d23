/*
 * Checks the level strings of LevelStrings.All directly, without loading a scene. Moves reads the
 * two-digit move count at the front of a string and Records cuts the rest into five-digit records.
 * The tests then compare those pieces with fixed facts: format and cell order, stone totals, and
 * move counts per band of levels. Both helpers expect digits at fixed positions, so a malformed
 * string can also break the tests that only count.
 */
using Xunit;

namespace Quiver.Tests.Game.Board;

/// <summary>The facts the level catalogue must hold, read straight from the strings.</summary>
public class LevelCatalogueTests
{
    private static readonly string[] All = LevelStrings.All;

    private static readonly Dictionary<int, string> HandMade = new()
    {
        [0] = "053200033300391004030045200464054700053100",
        [1] = "104440548405",
        [2] = "10324034440348403",
        [3] = "1532401444034840353405",
        [4] = "2030402344025140555405",
        [5] = "15234022740253410",
        [6] = "15514035340355403",
        [7] = "1511401254025140555405",
        [8] = "25374074140753410",
        [9] = "1531405334054440248402",
        [10] = "2046420",
        [250] = "99114102541032410404104841051410554105841062410664106741068410",
    };

    /// <summary>
    /// "2046420" reads as 20 moves and one record 46|4|20: cell 46, kind 4, number 20.
    /// </summary>
    private readonly record struct Rec(int Cell, int Kind, int Number);

    private static int Moves(string s) => int.Parse(s[..2]);

    private static List<Rec> Records(string s)
    {
        var records = new List<Rec>();
        // An incomplete tail is skipped silently here; the length check in the format test is what
        // reports it.
        for (int at = 2; at + 5 <= s.Length; at += 5)
            records.Add(new Rec(int.Parse(s.Substring(at, 2)), s[at + 2] - '0', int.Parse(s.Substring(at + 3, 2))));
        return records;
    }

    [Fact]
    public void Catalogue_has_251_well_formed_levels_and_the_hand_made_ones_unchanged()
    {
        Assert.Equal(251, All.Length);
        foreach ((int level, string s) in HandMade)
            Assert.Equal(s, All[level]);

        for (int level = 0; level < All.Length; level++)
        {
            string s = All[level];
            Assert.NotNull(s);
            Assert.True(s.All(char.IsAsciiDigit), $"level {level}: '{s}'");
            Assert.True((s.Length - 2) % 5 == 0, $"level {level}: length {s.Length}");
            // Starting at 0 makes 1 the lowest legal cell, and the strict comparison rejects a
            // repeated cell as well as a wrong order.
            int previous = 0;
            foreach (Rec r in Records(s))
            {
                Assert.True(r.Cell > previous && r.Cell <= 70, $"level {level}: cell {r.Cell} after {previous}");
                previous = r.Cell;
                // Level 0 alone may hold other kinds. Its record 46405 is kind 4 with number 5,
                // while 33300 is kind 3 and must carry 00.
                if (level > 0)
                    Assert.True(r.Kind == 4, $"level {level}: record of kind {r.Kind}");
                else
                    Assert.True(r.Kind == 4 ? r.Number > 0 : r.Kind <= 3 && r.Number == 0, $"level 0: {r}");
            }
        }

        // A length of 7 is one record (2 + 5) and 162 is 32 records (2 + 32 * 5).
        var lengths = All.Skip(1).Select(s => s.Length).ToList();
        Assert.Equal((7, 162), (lengths.Min(), lengths.Max()));
    }

    [Fact]
    public void Stones_meet_the_catalogue_totals()
    {
        // One list per level, in level order, so that Skip(1) below can drop level 0 from the
        // range while the totals still count it.
        var stones = All.Select(s => Records(s).Where(r => r.Kind == 4).ToList()).ToList();

        Assert.Equal(2958, stones.Sum(l => l.Count));
        var perLevel = stones.Skip(1).Select(l => l.Count).ToList();
        Assert.Equal((1, 32), (perLevel.Min(), perLevel.Max()));

        var numbers = stones.SelectMany(l => l).Select(r => r.Number).ToHashSet();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 25, 30, 35, 40 }, numbers.Order());

        // Cells 64 to 70 are the last seven that the format allows.
        Assert.Contains(stones.SelectMany(l => l), r => r.Cell >= 64);
    }

    [Fact]
    public void Moves_stay_in_their_bands_and_grow_from_band_to_band()
    {
        (int First, int Last, int Min, int Max)[] bands =
        {
            (0, 0, 5, 5), (1, 49, 10, 49), (50, 99, 50, 60), (100, 149, 56, 65),
            (150, 199, 59, 66), (200, 249, 68, 87), (250, 250, 99, 99),
        };
        // Neighbouring bands may overlap, such as 56-65 and 59-66, so growth is asked of the
        // averages and not of single levels.
        double previousMean = 0;
        foreach ((int first, int last, int min, int max) in bands)
        {
            // The end of a range is exclusive, hence last + 1.
            var moves = All[first..(last + 1)].Select(Moves).ToList();
            Assert.All(moves, m => Assert.InRange(m, min, max));
            Assert.True(moves.Average() > previousMean, $"levels {first}-{last} average {moves.Average():F1} moves");
            previousMean = moves.Average();
        }
        Assert.Equal(5, Moves(All[0]));

        var counts = All.Select(Moves).GroupBy(m => m).ToDictionary(g => g.Key, g => g.Count());
        // A move count that no level uses has no key and reads as 0, which is what the check for
        // 80 relies on.
        Assert.Equal(1, counts.GetValueOrDefault(40));
        Assert.Equal(9, counts.GetValueOrDefault(60));
        Assert.Equal(0, counts.GetValueOrDefault(80));
    }
}
