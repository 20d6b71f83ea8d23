/*
 * Runs the level generator from the command line. Run maps the options to LevelGenSettings, lets
 * LevelGenerator build and check the catalogue, prints statistics on the result and, only when
 * --out is given, writes the table as C# source. Command rebuilds the command line that is handed
 * to the source writer along with the levels, and Introductions sums up where each motif first
 * appears.
 */
using System.Globalization;

namespace Quiver.Tools.Levels;

/// <summary>"levelgen": makes the level catalogue and writes it as C# source.</summary>
public sealed class LevelGenCommand : IToolCommand
{
    public string Name => "levelgen";
    public string Summary => "generate levels 11-249 and write the level table";

    public string Usage =>
        "usage: levelgen [--seed N] [--out FILE] [--games N] [--steps N] [--threads N] [--no-bot] [--report]\n" +
        "  --seed N    catalogue seed (default 1); the same seed and options give the same file\n" +
        "  --out FILE  where to write the C# table (default: print the stats only)\n" +
        "  --games N   games of the human-like bot in a calibration step (default 300)\n" +
        "  --steps N   calibration steps per level (default 8)\n" +
        "  --threads N levels calibrated at once (default: one per core)\n" +
        "  --no-bot    size stones by points per move instead of playing them (fast draft)\n" +
        "  --report    one line per generated level";

    public int Run(ToolArgs args)
    {
        // An untouched settings object supplies the option defaults and later tells Command which
        // options differ from them, so a default is changed in LevelGenSettings alone.
        var defaults = new LevelGenSettings();
        var settings = new LevelGenSettings
        {
            Seed = (ulong)args.Integer("seed", 1, 0),
            BotGames = (int)args.Integer("games", defaults.BotGames, 1, 100_000),
            CalibrationSteps = (int)args.Integer("steps", defaults.CalibrationSteps, 1, 64),
            Threads = (int)args.Integer("threads", defaults.Threads, 1, 1024),
            UseBot = !args.Flag("no-bot"),
        };
        string? output = args.Text("out");
        bool report = args.Flag("report");
        args.RejectUnknown();

        var generator = new LevelGenerator(settings);
        // Generate must run before Plans is read, because the list is empty until then. It throws
        // if the catalogue breaks a rule, so nothing below runs and no file is written in that
        // case.
        string[] all = generator.Generate();

        var rates = new double[all.Length];
        // Only generated levels get a rate. The hand-made ones stay NaN, so their bands show a
        // dash in the table.
        Array.Fill(rates, double.NaN);
        foreach (LevelPlan p in generator.Plans)
            rates[p.Level] = p.WinRate;

        if (report)
        {
            Console.WriteLine("level motif    role     moves stones points target  human  string");
            foreach (LevelPlan p in generator.Plans)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{p.Level,5} {p.Motif,-9} {p.Role,-8} {p.Moves,5} {p.StoneCount,6} {p.Work,6} {p.TargetWinRate,6:F2} {p.WinRate,6:F2}  {p.ToLevelString()}"));
            }
            Console.WriteLine();
        }
        Console.Write(CatalogueStats.Table(all, rates));
        Console.Write(CatalogueStats.Variety(all, settings.FirstLevel, settings.LastLevel));
        Console.Write(Introductions(generator.Plans));

        if (output is not null)
        {
            File.WriteAllText(output, LevelStringsWriter.Source(all, Command(settings, defaults, output)));
            Console.WriteLine($"wrote {all.Length} levels to {output}");
        }
        return 0;
    }

    /// <summary>
    /// The seed is always written out, the other options only where they differ from the defaults.
    /// The thread count is left out: it decides how many levels are worked on at once, while each
    /// level draws from random streams seeded by its own number.
    /// </summary>
    private static string Command(LevelGenSettings s, LevelGenSettings d, string output)
    {
        string command = $"dotnet run --project tools/Quiver.Tools -c Release -- levelgen --seed {s.Seed}";
        if (s.BotGames != d.BotGames)
            command += $" --games {s.BotGames}";
        if (s.CalibrationSteps != d.CalibrationSteps)
            command += $" --steps {s.CalibrationSteps}";
        if (!s.UseBot)
            command += " --no-bot";
        // Forward slashes give the same text for a path typed with either separator.
        return command + " --out " + output.Replace('\\', '/');
    }

    /// <summary>
    /// Relies on the plans being in rising level order, as Generate adds them, so that the first
    /// plan seen with a motif has its lowest level. The output follows the order of the enum, not
    /// of the levels.
    /// </summary>
    private static string Introductions(IReadOnlyList<LevelPlan> plans)
    {
        var counts = new SortedDictionary<LevelMotif, (int First, int Count)>();
        foreach (LevelPlan p in plans)
        {
            (int first, int count) = counts.GetValueOrDefault(p.Motif, (p.Level, 0));
            counts[p.Motif] = (first, count + 1);
        }
        var text = new System.Text.StringBuilder("motifs (first level, levels):");
        foreach ((LevelMotif motif, (int first, int count)) in counts)
            text.Append(CultureInfo.InvariantCulture, $" {motif} {first} x{count};");
        // Each entry ends in a semicolon, so the last one is trimmed off.
        return text.ToString().TrimEnd(';') + "\n";
    }
}
