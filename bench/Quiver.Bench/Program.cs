/*
 * Picks one benchmark by the first argument and hands it the options, which are looked up by name
 * and so may come in any order after it. The exit code is 2 for a missing or unknown command; sim,
 * memory and alloc give 0 whenever they return, so a missed goal shows only in the printed lines.
 */
namespace Quiver.Bench;

public static class Program
{
    private const string Usage =
        "usage: Quiver.Bench <sim|alloc|memory|monkey|window> [--quick]\n" +
        "       Quiver.Bench monkey [--inputs N] [--seed S]\n" +
        "       Quiver.Bench trace [--level L] [--seed S] [--seconds T]   (the bot's game as a fingerprint)\n" +
        "       Quiver.Bench window [--quick] [--game PATH] [--empty PATH] [--floor PATH]\n" +
        "                            [--startup-game PATH] [--startup-empty PATH]   (needs a display: run it under xvfb-run)";

    /// <summary>
    /// Takes the argument after the first match of the name; the fallback serves when the name is
    /// absent or comes last. A value that is no whole number throws.
    /// </summary>
    private static long Option(string[] args, string name, long fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? long.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>
    /// As Option, but with null for a missing value, which is passed on to WindowBench.
    /// </summary>
    private static string? Text(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        bool quick = Array.IndexOf(args, "--quick") >= 0;
        switch (args[0])
        {
            case "sim": SimBench.Run(quick); return 0;
            case "memory": MemoryBench.Run(quick); return 0;
            case "alloc": AllocBench.Run(quick); return 0;
            case "window":
                return WindowBench.Run(quick, Text(args, "--game"), Text(args, "--empty"), Text(args, "--floor"),
                    Text(args, "--startup-game"), Text(args, "--startup-empty"));
            // Neither trace nor monkey is given the quick flag; their length is set by --seconds
            // and --inputs.
            case "trace": return TraceRun.Run((int)Option(args, "--level", 1), (int)Option(args, "--seed", 7), Option(args, "--seconds", 600));
            case "monkey": return MonkeyRun.Run(Option(args, "--inputs", 1_000_000), (int)Option(args, "--seed", 1));
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
