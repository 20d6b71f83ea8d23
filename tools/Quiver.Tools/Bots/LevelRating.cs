/*
 * Adds up the finished games of one level into figures per bot. LevelRating.From takes one list of
 * games per bot, in PlayerKind order, and PlayerRating.From reduces each list to counts, medians
 * and means. The level's own moves, stones and points are not stored but worked out from
 * LevelString at each read. A bot that did not play comes in as an empty list and gets NaN for its
 * win rate and medians, but 0 for its means.
 */
namespace Quiver.Tools.Bots;

/// <summary>What the runs of every bot on one level add up to.</summary>
public sealed class LevelRating
{
    public required int Level { get; init; }
    public required string LevelString { get; init; }
    public required PlayerRating[] Players { get; init; }

    public int Moves => LevelFormat.Moves(LevelString);
    public int Stones => LevelFormat.StoneCount(LevelString);

    public int Points
    {
        get
        {
            int points = 0;
            for (int k = 0; k < LevelFormat.RecordCount(LevelString); k++)
            {
                LevelRecord r = LevelFormat.Record(LevelString, k);
                if (r.IsStone)
                    points += r.Number;
            }
            return points;
        }
    }

    /// <summary>Stone points the level's budget has to take off per move.</summary>
    public double PointsPerMove => (double)Points / Moves;

    public static LevelRating From(int level, string levelString, IReadOnlyList<GameRecord>[] byPlayer)
    {
        var players = new PlayerRating[byPlayer.Length];
        for (int p = 0; p < players.Length; p++)
            players[p] = PlayerRating.From(byPlayer[p]);
        return new LevelRating { Level = level, LevelString = levelString, Players = players };
    }
}

/// <summary>One bot's runs on one level.</summary>
public sealed record PlayerRating(int Runs, int Wins, double MedianMovesLeft, double MedianResult, double MeanPointsLeft,
    double MeanReplacements)
{
    public double WinRate => Runs == 0 ? double.NaN : (double)Wins / Runs;

    public static PlayerRating From(IReadOnlyList<GameRecord> games)
    {
        int wins = 0;
        double pointsLeft = 0, replacements = 0;
        var movesLeft = new double[games.Count];
        var results = new double[games.Count];
        for (int k = 0; k < games.Count; k++)
        {
            GameRecord g = games[k];
            if (g.Won) wins++;
            movesLeft[k] = g.MovesLeft;
            // Lost rounds count here with result 0, so a bot that wins fewer than half its games
            // has a median result of 0.
            results[k] = g.Result;
            pointsLeft += g.PointsLeft;
            replacements += g.Replacements;
        }
        int n = Math.Max(games.Count, 1);
        return new PlayerRating(games.Count, wins, Median(movesLeft), Median(results), pointsLeft / n, replacements / n);
    }

    public static double Median(double[] values)
    {
        if (values.Length == 0)
            return double.NaN;
        // Sorts the caller's array in place; From passes arrays built only for this. With an even
        // count the middle two are averaged: 1, 2, 4, 9 gives (2 + 4) / 2 = 3.
        Array.Sort(values);
        int mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
