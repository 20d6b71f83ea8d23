using System.Globalization;
using System.Text;

namespace Quiver.Tools.Bots;

/// <summary>The rating summed up over the catalogue's bands of fifty levels, as a Markdown table.</summary>
public static class BandTable
{
    public static readonly (int First, int Last)[] Bands =
    {
        (0, 10), (11, 49), (50, 99), (100, 149), (150, 199), (200, 249), (250, 250),
    };

    public static string Text(IReadOnlyList<LevelRating> ratings)
    {
        var text = new StringBuilder();
        text.Append("| levels |");
        foreach (string name in PlayerKind.Names)
            text.Append(CultureInfo.InvariantCulture, $" {name} wins |");
        text.AppendLine(" strong's replacements a level | points per move |");
        text.Append("| --- |");
        foreach (string _ in PlayerKind.Names)
            text.Append(" --- |");
        text.AppendLine(" --- | --- |");
        foreach ((int first, int last) in Bands)
        {
            var band = new List<LevelRating>();
            foreach (LevelRating r in ratings)
            {
                if (r.Level >= first && r.Level <= last)
                    band.Add(r);
            }
            if (band.Count == 0)
                continue;
            text.Append(first == last ? $"| {first} |" : $"| {first}-{last} |");
            for (int p = 0; p < PlayerKind.Names.Length; p++)
                text.Append(CultureInfo.InvariantCulture, $" {Mean(band, r => r.Players[p].WinRate):P1} |");
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $" {Mean(band, r => r.Players[PlayerKind.Strong].MeanReplacements):0.00} | {Mean(band, r => r.PointsPerMove):0.00} |"));
        }
        return text.ToString();
    }

    private static double Mean(List<LevelRating> band, Func<LevelRating, double> value)
    {
        double sum = 0;
        foreach (LevelRating r in band)
            sum += value(r);
        return sum / band.Count;
    }
}
