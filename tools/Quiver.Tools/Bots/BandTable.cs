/*
 * Turns per-level bot ratings into two pieces of report text. Text groups the ratings by the
 * ranges in Bands and writes one Markdown row a band, taking each figure from Mean, so a level
 * counts once however many games lie behind it. Curve instead indexes one bot's win rates by level
 * number and scans levels 11 to 249 for its figures. Both format with the invariant culture and
 * keep no state between calls.
 */
using System.Globalization;
using System.Text;

namespace Quiver.Tools.Bots;

/// <summary>The rating summed up over the catalogue's bands of fifty levels, as a Markdown table.</summary>
public static class BandTable
{
    /// <summary>
    /// Both ends are inclusive and the ranges must not overlap, or a level would count in two rows.
    /// Level 250 stands alone as a one-level band.
    /// </summary>
    public static readonly (int First, int Last)[] Bands =
    {
        (0, 10), (11, 49), (50, 99), (100, 149), (150, 199), (200, 249), (250, 250),
    };

    /// <param name="kinds">The bots to show, in column order.</param>
    public static string Text(IReadOnlyList<LevelRating> ratings, IReadOnlyList<int> kinds)
    {
        // The same flag governs the header, the rule under it and the rows, so the three keep
        // equal column counts.
        bool strong = kinds.Contains(PlayerKind.Strong);
        var text = new StringBuilder();
        text.Append("| levels |");
        foreach (int p in kinds)
            text.Append(CultureInfo.InvariantCulture, $" {PlayerKind.Names[p]} wins |");
        text.AppendLine(strong ? " strong's replacements a level | points per move |" : " points per move |");
        text.Append("| --- |");
        foreach (int _ in kinds)
            text.Append(" --- |");
        text.AppendLine(strong ? " --- | --- |" : " --- |");
        foreach ((int first, int last) in Bands)
        {
            var band = new List<LevelRating>();
            foreach (LevelRating r in ratings)
            {
                if (r.Level >= first && r.Level <= last)
                    band.Add(r);
            }
            // Skipping an empty band also keeps Mean from dividing by zero.
            if (band.Count == 0)
                continue;
            text.Append(first == last ? $"| {first} |" : $"| {first}-{last} |");
            foreach (int p in kinds)
                text.Append(CultureInfo.InvariantCulture, $" {Mean(band, r => r.Players[p].WinRate):P1} |");
            if (strong)
                text.Append(CultureInfo.InvariantCulture, $" {Mean(band, r => r.Players[PlayerKind.Strong].MeanReplacements):0.00} |");
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $" {Mean(band, r => r.PointsPerMove):0.00} |"));
        }
        return text.ToString();
    }

    /// <summary>
    /// The shape of one bot's curve over levels 11 to 249: how far bosses (every tenth level from 20) and
    /// the breathers after them stand from the mean of the ordinary levels within five of them, the
    /// lowest ten-level mean, and the longest run of levels under 8 %.
    /// </summary>
    public static string Curve(IReadOnlyList<LevelRating> ratings, int player)
    {
        // Keyed by level, so a level rated twice keeps its last rating.
        var rate = new Dictionary<int, double>();
        foreach (LevelRating r in ratings)
            rate[r.Level] = r.Players[player].WinRate;
        double boss = 0, breather = 0;
        int bosses = 0, breathers = 0;
        foreach (int level in rate.Keys)
        {
            // Keeps levels ending in 0 (bosses) and 1 (breathers) from 20 on, so 11 is passed over
            // here.
            if (level < 20 || level > 249 || level % 10 > 1)
                continue;
            double near = 0;
            int count = 0;
            // For boss 20 the window is 15 to 25; dropping 20 and 21 leaves 15-19 and 22-25, nine
            // ordinary levels at most.
            for (int k = level - 5; k <= level + 5; k++)
            {
                if (k >= 11 && k <= 249 && k % 10 > 1 && rate.TryGetValue(k, out double v))
                {
                    near += v;
                    count++;
                }
            }
            if (count == 0)
                continue;
            double offset = rate[level] - near / count;
            if (level % 10 == 0) { boss += offset; bosses++; }
            else { breather += offset; breathers++; }
        }

        // NaN marks that no window has been measured yet; a comparison with NaN is false, so it
        // needs its own test below.
        double lowestTen = double.NaN;
        int lowestAt = -1, run = 0, longest = 0, longestEnd = -1, never = 0;
        for (int level = 11; level <= 249; level++)
        {
            if (!rate.TryGetValue(level, out double v))
                continue;
            if (v == 0) never++;
            // The limit is strict: rates of 0.07, 0.05 and 0.08 give runs of 1, 2 and 0. An
            // unrated level is skipped above and does not break a run.
            run = v < 0.08 ? run + 1 : 0;
            if (run > longest) { longest = run; longestEnd = level; }
            // The first window is 11-20 and the last 240-249, so each spans one boss and one
            // breather and the means compare like with like.
            if (level + 9 <= 249 && rate.ContainsKey(level + 9))
            {
                double ten = 0;
                for (int k = level; k <= level + 9; k++)
                    ten += rate.GetValueOrDefault(k);
                if (double.IsNaN(lowestTen) || ten / 10 < lowestTen) { lowestTen = ten / 10; lowestAt = level; }
            }
        }
        // Rates are fractions, hence the factor of 100. Math.Max makes an offset with no levels
        // behind it print as zero instead of dividing by zero.
        return string.Create(CultureInfo.InvariantCulture,
            $"{PlayerKind.Names[player]}: bosses {100 * boss / Math.Max(bosses, 1):+0.0;-0.0} points against their neighbours ({bosses}), " +
            $"breathers {100 * breather / Math.Max(breathers, 1):+0.0;-0.0} ({breathers}); lowest ten-level mean {lowestTen:P1} (levels {lowestAt}-{lowestAt + 9}); " +
            $"longest run under 8 %: {longest} level(s){(longest > 0 ? $" to level {longestEnd}" : "")}; {never} of levels 11-249 never won");
    }

    /// <summary>
    /// The band must not be empty.
    /// </summary>
    private static double Mean(List<LevelRating> band, Func<LevelRating, double> value)
    {
        double sum = 0;
        foreach (LevelRating r in band)
            sum += value(r);
        return sum / band.Count;
    }
}
