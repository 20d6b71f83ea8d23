using System.Globalization;

namespace Quiver.Tools.Levels;

/// <summary>"levelgen": makes the level catalogue and writes it as C# source.</summary>
public sealed class LevelGenCommand : IToolCommand
{
    public string Name => "levelgen";
    public string Summary => "generate levels 11-249 and write the level table";

    public string Usage =>
        "usage: levelgen [--seed N] [--out FILE] [--games N] [--steps N] [--no-bot] [--report]\n" +
        "  --seed N    catalogue seed (default 1); the same seed and options give the same file\n" +
        "  --out FILE  where to write the C# table (default: print the stats only)\n" +
        "  --games N   games per bot in a calibration step (default 48)\n" +
        "  --steps N   calibration steps per level (default 8)\n" +
        "  --no-bot    size stones by points per move instead of playing them (fast draft)\n" +
        "  --report    one line per generated level";

    public int Run(ToolArgs args)
    {
        var defaults = new LevelGenSettings();
        var settings = new LevelGenSettings
        {
            Seed = (ulong)args.Integer("seed", 1, 0),
            BotGames = (int)args.Integer("games", defaults.BotGames, 1, 100_000),
            CalibrationSteps = (int)args.Integer("steps", defaults.CalibrationSteps, 1, 64),
            UseBot = !args.Flag("no-bot"),
        };
        string? output = args.Text("out");
        bool report = args.Flag("report");
        args.RejectUnknown();

        var generator = new LevelGenerator(settings);
        string[] all = generator.Generate();

        var rates = new double[all.Length];
        Array.Fill(rates, double.NaN);
        foreach (LevelPlan p in generator.Plans)
            rates[p.Level] = p.WinRate;

        if (report)
        {
            Console.WriteLine("level archetype difficulty moves stones points target blend greedy strong  string");
            foreach (LevelPlan p in generator.Plans)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{p.Level,5} {p.Archetype,-9} {p.Difficulty,10:F2} {p.Moves,5} {p.StoneCount,6} {p.Work,6} {p.TargetWinRate,6:F2} {p.WinRate,5:F2} {p.Rates.Greedy,6:F2} {p.Rates.Strong,6:F2}  {p.ToLevelString()}"));
            }
            Console.WriteLine();
        }
        Console.Write(CatalogueStats.Table(all, rates));

        if (output is not null)
        {
            File.WriteAllText(output, LevelStringsWriter.Source(all, Command(settings, defaults, output)));
            Console.WriteLine($"wrote {all.Length} levels to {output}");
        }
        return 0;
    }

    private static string Command(LevelGenSettings s, LevelGenSettings d, string output)
    {
        string command = $"dotnet run --project tools/Quiver.Tools -c Release -- levelgen --seed {s.Seed}";
        if (s.BotGames != d.BotGames)
            command += $" --games {s.BotGames}";
        if (s.CalibrationSteps != d.CalibrationSteps)
            command += $" --steps {s.CalibrationSteps}";
        if (!s.UseBot)
            command += " --no-bot";
        return command + " --out " + output.Replace('\\', '/');
    }
}
