/*
 * Turns a catalogue of level strings into two text reports, which the levelcheck and levelgen
 * commands print. Table walks the fixed bands and prints one row of totals and means for each,
 * while Variety looks at one range of levels for mirrored layouts and for the spread of stones
 * over rows and numbers. Both parse the strings through LevelFormat, count stones only, and format
 * numbers with the invariant culture so that the output does not depend on the machine's locale.
 */
using System.Globalization;
using System.Text;

namespace Quiver.Tools.Levels;

/// <summary>Per-band summary of a catalogue as a text table, optionally with bot win rates per level.</summary>
public static class CatalogueStats
{
    /// <summary>
    /// Both ends are inclusive. The hand-made levels have bands of their own, so they don't blur
    /// the means of the generated ones.
    /// </summary>
    public static readonly (int First, int Last)[] Bands =
    {
        (0, 0), (1, 10), (11, 49), (50, 99), (100, 149), (150, 199), (200, 249), (250, 250),
    };

    /// <summary>
    /// Win rates are indexed by level number and need an entry for each level in the list; NaN
    /// marks a level that was not played. Passing null drops the column altogether.
    /// </summary>
    public static string Table(IReadOnlyList<string> all, IReadOnlyList<double>? winRates = null)
    {
        var text = new StringBuilder();
        text.Append("| levels | stones/level min-mean-max | mean stone number | strongest | points/level mean | moves min-mean-max | points per move |");
        text.AppendLine(winRates is null ? "" : " bot win rate |");
        text.Append("|---|---|---|---|---|---|---|");
        text.AppendLine(winRates is null ? "" : "---|");
        foreach ((int first, int last) in Bands)
        {
            int levels = 0, stoneMin = int.MaxValue, stoneMax = 0, stones = 0, points = 0, strongest = 0;
            int movesMin = int.MaxValue, movesMax = 0, moves = 0;
            double win = 0;
            int winCount = 0;
            // The second condition lets a catalogue shorter than the bands through; a band left
            // without levels is skipped below, before anything is divided by its level count.
            for (int level = first; level <= last && level < all.Count; level++)
            {
                string s = all[level];
                int n = 0;
                for (int k = 0; k < LevelFormat.RecordCount(s); k++)
                {
                    LevelRecord r = LevelFormat.Record(s, k);
                    if (!r.IsStone)
                        continue;
                    n++;
                    points += r.Number;
                    strongest = Math.Max(strongest, r.Number);
                }
                int m = LevelFormat.Moves(s);
                levels++;
                stones += n;
                stoneMin = Math.Min(stoneMin, n);
                stoneMax = Math.Max(stoneMax, n);
                moves += m;
                movesMin = Math.Min(movesMin, m);
                movesMax = Math.Max(movesMax, m);
                if (winRates is not null && !double.IsNaN(winRates[level]))
                {
                    win += winRates[level];
                    winCount++;
                }
            }
            if (levels == 0)
                continue;
            // Ratios are taken from band totals, not averaged over levels. Two levels with 10
            // points in 10 moves and 30 points in 60 moves give 40 / 70 = 0.57 points per move,
            // not the 0.75 that the mean of 1.0 and 0.5 would give.
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"| {first}-{last} | {stoneMin}-{(double)stones / levels:F1}-{stoneMax} | {(double)points / stones:F2} | {strongest} | {(double)points / levels:F1} | {movesMin}-{(double)moves / levels:F1}-{movesMax} | {(double)points / moves:F2} |"));
            if (winRates is not null)
                text.Append(winCount == 0 ? " - |" : string.Create(CultureInfo.InvariantCulture, $" {win / winCount:P0} |"));
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>How varied the generated levels are: mirrored layouts, stones per row, stone numbers.</summary>
    public static string Variety(IReadOnlyList<string> all, int first, int last)
    {
        int symmetric = 0, stones = 0, threeToSix = 0;
        var rows = new int[BoardGrid.Rows];
        var numbers = new SortedDictionary<int, int>();
        for (int level = first; level <= last; level++)
        {
            // Board index to stone number for this level. The mirror test needs the finished map,
            // because a stone's partner may come later in the string.
            var cells = new Dictionary<int, int>();
            foreach (LevelRecord r in Records(all[level]))
            {
                int index = BoardGrid.IndexOfCellNumber(r.Cell);
                cells[index] = r.Number;
                rows[BoardGrid.Row(index)]++;
                numbers[r.Number] = numbers.GetValueOrDefault(r.Number) + 1;
                stones++;
                if (r.Number is >= 3 and <= 6)
                    threeToSix++;
            }
            bool mirrored = true;
            foreach ((int index, int number) in cells)
            {
                // The row stays and the column is flipped, so column 0 pairs with the last one and
                // a stone in a middle column is its own partner. The partner must also carry the
                // same number, so an even layout with uneven numbers does not count as mirrored.
                int mirror = BoardGrid.Index(BoardGrid.Columns - 1 - BoardGrid.Column(index), BoardGrid.Row(index));
                mirrored &= cells.TryGetValue(mirror, out int other) && other == number;
            }
            if (mirrored)
                symmetric++;
        }
        var text = new StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"levels {first}-{last}: {symmetric} of {last - first + 1} mirror-symmetric; {stones} stones, {threeToSix} of them numbered 3 to 6"));
        text.Append("stones per row, bottom to top:");
        foreach (int n in rows)
            text.Append(CultureInfo.InvariantCulture, $" {n}");
        text.AppendLine();
        text.Append("stone numbers:");
        foreach ((int number, int count) in numbers)
            text.Append(CultureInfo.InvariantCulture, $" {number}x{count}");
        text.AppendLine();
        return text.ToString();
    }

    /// <summary>
    /// Yields the stones in string order and passes over other records, such as those the rules
    /// allow in level 0.
    /// </summary>
    private static IEnumerable<LevelRecord> Records(string level)
    {
        for (int k = 0; k < LevelFormat.RecordCount(level); k++)
        {
            LevelRecord r = LevelFormat.Record(level, k);
            if (r.IsStone)
                yield return r;
        }
    }
}
