/*
 * Audits the level table that the game uses, LevelStrings.All, in two independent ways.
 * CatalogueRules checks the whole table, then the bot plays the levels from --from to --to in
 * parallel and leaves one win rate per level. Those rates feed the optional per-level report, the
 * band table and the closing count of levels never won. Only broken rules affect the exit code;
 * win rates are for reading.
 */
using System.Globalization;
using Quiver.Tools.Bots;

namespace Quiver.Tools.Levels;

/// <summary>"levelcheck": checks the game's level table and plays each level with the human-like bot.</summary>
public sealed class LevelCheckCommand : IToolCommand
{
    public string Name => "levelcheck";
    public string Summary => "check the level table's rules and the human-like bot's win rate per level";

    public string Usage =>
        "usage: levelcheck [--games N] [--seed N] [--from L] [--to L] [--report]\n" +
        "  --games N   bot games per level (default 200)\n" +
        "  --seed N    seed of the bot games (default 7; levelgen calibrates on the games of its own seed)\n" +
        "  --from L, --to L  levels to play (default 0 to 250)\n" +
        "  --report    one line per level";

    public int Run(ToolArgs args)
    {
        int games = (int)args.Integer("games", 200, 1, 1_000_000);
        ulong seed = (ulong)args.Integer("seed", 7, 0);
        int from = (int)args.Integer("from", 0, 0, LevelStrings.All.Length - 1);
        // The lower limit is the value just read for --from, so the range holds at least one
        // level. With --from 240 alone, levels 240 to 250 are played.
        int to = (int)args.Integer("to", LevelStrings.All.Length - 1, from, LevelStrings.All.Length - 1);
        bool report = args.Flag("report");
        args.RejectUnknown();

        string[] all = LevelStrings.All;
        List<string> problems = CatalogueRules.Check(all);
        foreach (string p in problems)
            Console.WriteLine("rule broken: " + p);

        var rates = new double[all.Length];
        // Levels outside the chosen range keep NaN, which CatalogueStats.Table leaves out of its
        // means; a 0 would read as a level that was lost every time.
        Array.Fill(rates, double.NaN);
        // The upper bound is exclusive, hence the + 1. Each pass makes its own player and writes
        // only its own element, so the array needs no lock.
        Parallel.For(from, to + 1, level =>
        {
            // Level 0 runs with the tutorial, where a hit stone first gains 1.
            int wins = ModelTrials.Wins(new HumanPlayer(), all[level], level, games, seed);
            rates[level] = (double)wins / games;
        });

        if (report)
        {
            Console.WriteLine("level moves stones points win");
            for (int level = from; level <= to; level++)
            {
                string s = all[level];
                int points = 0;
                for (int k = 0; k < LevelFormat.RecordCount(s); k++)
                {
                    LevelRecord r = LevelFormat.Record(s, k);
                    if (r.IsStone)
                        points += r.Number;
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level,5} {LevelFormat.Moves(s),5} {LevelFormat.StoneCount(s),6} {points,6} {rates[level],4:P0}"));
            }
            Console.WriteLine();
        }
        Console.Write(CatalogueStats.Table(all, rates));
        // The variety report covers the generated levels, 11 to 249, whatever range was played.
        Console.Write(CatalogueStats.Variety(all, FixedLevels.LastOpening + 1, FixedLevels.Final - 1));
        int unwon = 0;
        for (int level = from; level <= to; level++)
        {
            // Comparing with 0 is exact here, since the rate is 0 only when the win count is 0.
            if (rates[level] == 0)
                unwon++;
        }
        Console.WriteLine($"{unwon} of {to - from + 1} levels never won by the bot in {games} games; {problems.Count} rules broken");
        return problems.Count == 0 ? 0 : 1;
    }
}
