using System.Globalization;
using System.Text;
using Quiver.Game.Board;

namespace Quiver.Tools.Levels;

/// <summary>Per-band summary of a catalogue as a text table, optionally with bot win rates per level.</summary>
public static class CatalogueStats
{
    public static readonly (int First, int Last)[] Bands =
    {
        (0, 0), (1, 10), (11, 49), (50, 99), (100, 149), (150, 199), (200, 249), (250, 250),
    };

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
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"| {first}-{last} | {stoneMin}-{(double)stones / levels:F1}-{stoneMax} | {(double)points / stones:F2} | {strongest} | {(double)points / levels:F1} | {movesMin}-{(double)moves / levels:F1}-{movesMax} | {(double)points / moves:F2} |"));
            if (winRates is not null)
                text.Append(winCount == 0 ? " - |" : string.Create(CultureInfo.InvariantCulture, $" {win / winCount:P0} |"));
            text.AppendLine();
        }
        return text.ToString();
    }
}
