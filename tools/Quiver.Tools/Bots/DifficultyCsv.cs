/*
 * Turns level ratings into CSV text, a header line and then one line per level. Header and Write
 * each spell out the column order on their own (every bot's win rate, then every bot's median
 * moves, and so on), so a column added or moved in one has to change in the other too. The bots'
 * columns follow PlayerKind.Names, which a rating's Players array matches by index.
 */
using System.Globalization;
using System.Text;

namespace Quiver.Tools.Bots;

/// <summary>The rating as CSV, one row per level: for every bot its win rate, median moves left, median result and mean stone points left.</summary>
public static class DifficultyCsv
{
    public static string Header
    {
        get
        {
            var text = new StringBuilder("level");
            foreach (string column in new[] { "win_rate", "median_moves_left", "median_result", "mean_points_left" })
            {
                foreach (string name in PlayerKind.Names)
                    text.Append(',').Append(column).Append('_').Append(name);
            }
            return text.Append(",mean_replacements_strong,moves,stones,points,points_per_move,runs").ToString();
        }
    }

    public static string Write(IEnumerable<LevelRating> ratings)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (LevelRating r in ratings)
        {
            text.Append(r.Level.ToString(CultureInfo.InvariantCulture));
            foreach (PlayerRating p in r.Players) text.Append(CultureInfo.InvariantCulture, $",{p.WinRate:0.###}");
            foreach (PlayerRating p in r.Players) text.Append(CultureInfo.InvariantCulture, $",{p.MedianMovesLeft:0.#}");
            foreach (PlayerRating p in r.Players) text.Append(CultureInfo.InvariantCulture, $",{p.MedianResult:0.#}");
            foreach (PlayerRating p in r.Players) text.Append(CultureInfo.InvariantCulture, $",{p.MeanPointsLeft:0.##}");
            // Runs come from the first bot and stand for all: the rate command writes a CSV only
            // when all three bots played, each the same number of runs.
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $",{r.Players[PlayerKind.Strong].MeanReplacements:0.##},{r.Moves},{r.Stones},{r.Points},{r.PointsPerMove:0.###},{r.Players[0].Runs}"));
            text.Append('\n');
        }
        return text.ToString();
    }
}
