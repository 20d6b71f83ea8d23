using System.Globalization;
using System.Text;

namespace Quiver.Tools.Bots;

/// <summary>The rating as CSV, one row per level.</summary>
public static class DifficultyCsv
{
    public const string Header =
        "level,win_rate_greedy,win_rate_strong,median_moves_left_greedy,median_moves_left_strong," +
        "median_result_greedy,median_result_strong,mean_points_left_greedy,mean_points_left_strong," +
        "mean_replacements_strong,moves,stones,points,runs";

    public static string Write(IEnumerable<LevelRating> ratings)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (LevelRating r in ratings)
        {
            PlayerRating g = r.Players[0], s = r.Players[1];
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{r.Level},{g.WinRate:0.###},{s.WinRate:0.###},{g.MedianMovesLeft:0.#},{s.MedianMovesLeft:0.#},{g.MedianResult:0.#},{s.MedianResult:0.#},{g.MeanPointsLeft:0.##},{s.MeanPointsLeft:0.##},{s.MeanReplacements:0.##},{r.Moves},{r.Stones},{r.Points},{g.Runs}"));
            text.Append('\n');
        }
        return text.ToString();
    }
}
