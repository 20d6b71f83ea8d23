namespace Quiver.Desktop;

/// <summary>What the command line asks for: options to run with, the usage text, or an error.</summary>
public sealed class CommandLineResult
{
    private CommandLineResult(CommandLine? options, bool help, string? error, bool version = false)
    {
        Options = options;
        HelpRequested = help;
        Error = error;
        VersionRequested = version;
    }

    /// <summary>Set when the program should run.</summary>
    public CommandLine? Options { get; }

    public bool HelpRequested { get; }

    public bool VersionRequested { get; }

    /// <summary>One line naming what is wrong; the program prints it with the usage hint and exits 2.</summary>
    public string? Error { get; }

    /// <summary>The exit code when the program does not run: 0 after --help or --version, 2 after an error.</summary>
    public int ExitCode => Error != null ? 2 : 0;

    public static CommandLineResult Run(CommandLine options) => new(options, false, null);

    public static CommandLineResult Help() => new(null, true, null);

    public static CommandLineResult ShowVersion() => new(null, false, null, version: true);

    public static CommandLineResult Fail(string error) => new(null, false, error);
}
