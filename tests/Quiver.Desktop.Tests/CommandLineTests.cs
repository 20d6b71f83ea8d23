/*
 * Pins down how the command line is parsed: the exact error text and exit code for bad input, the
 * value read for each option, and the results for help, version and no arguments. The tests call
 * CommandLine.Parse directly and inspect the result, without starting the game. A result carries
 * either options, an error, or a help or version request, and the tests check that the others stay
 * unset. The last test ties the version constants and the assembly version to the VERSION file.
 */
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each string is split at spaces into separate arguments. The cases sit at the edges of the
    /// rules: 251 is one above the highest level, 2147483648 is one more than an int can hold, and
    /// "-1" after --level counts as a value, so it fails on range, while "--levels" there counts as
    /// a missing value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("-x", "unknown option -x")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level --levels", "--level needs a value")]
    [InlineData("--level x", "--level needs a whole number, not 'x'")]
    [InlineData("--level 1.5", "--level needs a whole number, not '1.5'")]
    [InlineData("--level 251", "--level must be 0..250, not 251")]
    [InlineData("--level -1", "--level must be 0..250, not -1")]
    [InlineData("--level=99999999999", "--level needs a whole number, not '99999999999'")]
    [InlineData("--scene -2", "--scene must be at least 0, not -2")]
    [InlineData("--frames 0", "--frames must be at least 1, not 0")]
    [InlineData("--width 20", "--width must be 90..16384, not 20")]
    [InlineData("--seed 2147483648", "--seed needs a whole number, not '2147483648'")]
    [InlineData("--prefs=", "--prefs needs a file path")]
    [InlineData("--levels=yes", "--levels takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--level 3 --levels", "give only one of --scene, --level and --levels")]
    [InlineData("--scene 1 --level 3", "give only one of --scene, --level and --levels")]
    public void MalformedArgumentsGiveOneLineAndExitCode2(string args, string error)
    {
        CommandLineResult result = CommandLine.Parse(args.Split(' '));

        Assert.Equal(error, result.Error);
        Assert.Equal(2, result.ExitCode);
        Assert.Null(result.Options);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Mixes both spellings, "--name value" and "--name=value", and uses 250, the top of the
        // level range, and a negative seed.
        CommandLineResult result = CommandLine.Parse([
            "--level", "250", "--seed", "-7", "--prefs", "/tmp/p.json", "--screenshot=/tmp/s.png", "--frames", "12",
            "--trace", "t.log", "--width", "800", "--height=600",
        ]);

        CommandLine o = Assert.IsType<CommandLine>(result.Options);
        Assert.Null(result.Error);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(250, o.Level);
        Assert.Null(o.Scene);
        Assert.False(o.Levels);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/p.json", o.PrefsPath);
        Assert.Equal("/tmp/s.png", o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        Assert.Equal("t.log", o.TracePath);
        Assert.Equal(800, o.Width);
        Assert.Equal(600, o.Height);
    }

    [Fact]
    public void NoArgumentsRunsUntilClosedAndAScreenshotAloneDrawsAFewFrames()
    {
        CommandLine plain = CommandLine.Parse([]).Options!;
        Assert.Null(plain.Frames);
        Assert.Null(plain.ScreenshotPath);

        CommandLine shot = CommandLine.Parse(["--screenshot", "a.png", "--levels"]).Options!;
        Assert.True(shot.Levels);
        // With no --frames given, --screenshot supplies a frame count by itself; without either,
        // Frames stays null.
        Assert.Equal(CommandLine.DefaultScreenshotFrames, shot.Frames);
    }

    /// <summary>
    /// The unknown option after --help or --version must not turn the result into an error.
    /// </summary>
    [Theory]
    [InlineData("--help --bogus", true)]
    [InlineData("-h", true)]
    [InlineData("--version --bogus", false)]
    public void HelpAndVersionExitWithZeroWhateverFollows(string args, bool help)
    {
        CommandLineResult result = CommandLine.Parse(args.Split(' '));
        Assert.Equal(help, result.HelpRequested);
        Assert.Equal(!help, result.VersionRequested);
        Assert.Null(result.Error);
        Assert.Null(result.Options);
        Assert.Equal(0, result.ExitCode);
    }

    [Fact]
    public void TheVersionIsTheOneInTheVersionFile()
    {
        // Climbs from the build output towards the root until a folder holds VERSION; at the root
        // GetDirectoryName returns null and the search throws.
        string folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(folder, "VERSION"))) folder = Path.GetDirectoryName(folder) ?? throw new FileNotFoundException("VERSION");
        string kept = File.ReadAllText(Path.Combine(folder, "VERSION")).Trim();
        Assert.Matches(@"^\d+\.\d+\.\d+$", kept);
        Assert.Equal(kept, Quiver.Game.Menus.GameVersion.Number);
        Assert.StartsWith(kept, Quiver.Game.Menus.GameVersion.Full);
        // An assembly version has four parts, and a three-part Version leaves the revision at -1
        // and would not compare equal, hence the added ".0".
        Assert.Equal(typeof(CommandLine).Assembly.GetName().Version, new Version(kept + ".0"));
    }
}
