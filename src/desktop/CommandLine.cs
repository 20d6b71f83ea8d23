/*
 * Turns the argument list into one of four outcomes: options to run with, help, version or an
 * error line. Parse walks the arguments once from left to right, gathering values in locals, and
 * the first help, version or error ends the walk. Number and PathValue check single values and
 * report failure through a ref string that Parse tests after each option. Parse builds the options
 * object only once every argument has passed, so a caller gets a complete set or none.
 */
using System.Globalization;

namespace Quiver.Desktop;

/// <summary>The program's options. <see cref="Parse"/> reads them from the arguments; nothing else in
/// the host looks at the raw arguments.</summary>
public sealed class CommandLine
{
    public const int MaxLevel = 250;
    public const int MinWindowSide = 90;
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The limits and the default frame count are plain text here, so a change to MaxLevel or
    /// DefaultScreenshotFrames must be repeated by hand.
    /// </summary>
    public const string Usage = """
        Usage: quiver [options]
          --scene N          start in the scene with build index N
          --level N          start level N (0..250)
          --levels           print the 251 level strings, one a line, and exit
          --test-screen      show the host's self-check screen (fonts in three scripts) instead of the game
          --seed N           seed the random source (a 32-bit integer)
          --prefs PATH       preferences file (default: the user's data folder)
          --screenshot PATH  draw the frames given by --frames, save the last as PNG and exit
          --frames N         run N frames and exit (5 with --screenshot)
          --trace PATH       write a trace of the run to PATH
          --width W          window width in pixels
          --height H         window height in pixels (one of the two keeps 9:16)
          --version          print the version and exit
          -h, --help         show this text
        """;

    /// <summary>
    /// Null means the option was not given, which keeps scene 0, level 0 or seed 0 apart from no
    /// choice.
    /// </summary>
    public int? Scene { get; private init; }
    public int? Level { get; private init; }
    public bool Levels { get; private init; }
    public bool TestScreen { get; private init; }
    public int? Seed { get; private init; }
    public string? PrefsPath { get; private init; }
    public string? ScreenshotPath { get; private init; }
    public string? TracePath { get; private init; }
    public int? Width { get; private init; }
    public int? Height { get; private init; }

    /// <summary>Frames to run before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; private init; }

    public const int DefaultScreenshotFrames = 5;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Holds names without their values, so --level 3 --level=4 is caught as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int? scene = null, level = null, seed = null, frames = null, width = null, height = null;
        bool levels = false, testScreen = false;
        string? prefs = null, screenshot = null, trace = null;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only long options split, at the first '=': --level=5 gives --level and 5. The eq > 2
            // test leaves --=5 whole, so it is refused as unknown, as is -h=1.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (!IsKnown(name))
                return CommandLineResult.Fail(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument '{arg}'");
            if (!seen.Add(name))
                return CommandLineResult.Fail($"{name} is given twice");

            if (name is "--help" or "-h" or "--version" or "--levels" or "--test-screen")
            {
                if (inline != null) return CommandLineResult.Fail($"{name} takes no value");
                // Returns at once, so later arguments go unchecked, while a mistake before it is
                // still reported.
                if (name is "--help" or "-h") return CommandLineResult.Help();
                if (name == "--version") return CommandLineResult.ShowVersion();
                if (name == "--levels") levels = true;
                else testScreen = true;
                continue;
            }

            string? value = inline;
            if (value == null)
            {
                // A next argument starting with -- counts as another option, so --seed -5 works
                // but a path that starts with -- needs the = form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return CommandLineResult.Fail($"{name} needs a value");
                value = args[++i];
            }

            string? error = null;
            switch (name)
            {
                case "--scene": scene = Number(name, value, 0, int.MaxValue, ref error); break;
                case "--level": level = Number(name, value, 0, MaxLevel, ref error); break;
                case "--seed": seed = Number(name, value, int.MinValue, int.MaxValue, ref error); break;
                case "--frames": frames = Number(name, value, 1, int.MaxValue, ref error); break;
                case "--width": width = Number(name, value, MinWindowSide, MaxWindowSide, ref error); break;
                case "--height": height = Number(name, value, MinWindowSide, MaxWindowSide, ref error); break;
                case "--prefs": prefs = PathValue(name, value, ref error); break;
                case "--screenshot": screenshot = PathValue(name, value, ref error); break;
                case "--trace": trace = PathValue(name, value, ref error); break;
            }
            if (error != null) return CommandLineResult.Fail(error);
        }

        // --test-screen is not counted, so it can be combined with any of the three.
        int starts = (scene != null ? 1 : 0) + (level != null ? 1 : 0) + (levels ? 1 : 0);
        if (starts > 1) return CommandLineResult.Fail("give only one of --scene, --level and --levels");

        // An explicit --frames wins over the screenshot default; with neither option Frames stays
        // null.
        return CommandLineResult.Run(new CommandLine
        {
            Scene = scene,
            Level = level,
            Levels = levels,
            TestScreen = testScreen,
            Seed = seed,
            PrefsPath = prefs,
            ScreenshotPath = screenshot,
            TracePath = trace,
            Frames = frames ?? (screenshot != null ? DefaultScreenshotFrames : null),
            Width = width,
            Height = height,
        });
    }

    /// <summary>
    /// Must agree with Parse: a name missing here is refused, and one added here without a case in
    /// the switch would take a value and do nothing.
    /// </summary>
    private static bool IsKnown(string name) => name is "--scene" or "--level" or "--levels" or "--seed" or "--prefs"
        or "--screenshot" or "--frames" or "--trace" or "--width" or "--height" or "--help" or "-h" or "--version" or "--test-screen";

    private static int? Number(string name, string value, int min, int max, ref string? error)
    {
        // Permits a leading sign but no spaces, separators or decimals; 2147483648 overflows int
        // and gets this same message.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            error = $"{name} needs a whole number, not '{value}'";
            return null;
        }
        if (n < min || n > max)
        {
            // No int exceeds int.MaxValue, so with that limit only the minimum is named: --frames
            // 0 gives "must be at least 1, not 0".
            error = max == int.MaxValue ? $"{name} must be at least {min}, not {n}" : $"{name} must be {min}..{max}, not {n}";
            return null;
        }
        return n;
    }

    private static string? PathValue(string name, string value, ref string? error)
    {
        // An empty value can come from --prefs= with nothing after it. Whether the path exists is
        // not checked here.
        if (value.Length == 0 || value.Contains('\0'))
        {
            error = $"{name} needs a file path";
            return null;
        }
        return value;
    }
}
