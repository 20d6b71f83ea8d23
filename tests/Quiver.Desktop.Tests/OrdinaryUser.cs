using System.Diagnostics;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// Runs a child as an ordinary user, for the permission tests (root reads and writes whatever the
/// mode bits say). Tests run as root on CI: through setpriv as the user 65534 with no groups; where
/// that user cannot reach the runtime or the test assembly (both under a private home), as root
/// with every capability dropped, whom the mode bits bind just the same. Not root: as oneself.
/// </summary>
internal static class OrdinaryUser
{
    public const int Id = 65534;

    private static readonly Lazy<string[]> Chosen = new(Choose);

    /// <summary>The command a child is run under; empty when the tests already run as an ordinary user.</summary>
    public static IReadOnlyList<string> Prefix => Chosen.Value;

    /// <summary>Whether the child runs under another user id, who must own the folders it writes.</summary>
    public static bool ChangesUser => Chosen.Value.Contains($"--reuid={Id}");

    /// <summary>Gives a folder to the user the child runs as.</summary>
    public static void Own(string folder)
    {
        if (ChangesUser) Run("chown", "-R", $"{Id}:{Id}", folder);
    }

    private static string[] Choose()
    {
        if (!IsRoot()) return [];
        string[] user = ["setpriv", $"--reuid={Id}", $"--regid={Id}", "--clear-groups", "--"];
        string assembly = typeof(OrdinaryUser).Assembly.Location;
        if (Run([.. user, "sh", "-c", "command -v dotnet >/dev/null && test -r \"$0\"", assembly]) == 0) return user;
        return ["setpriv", "--bounding-set=-all", "--inh-caps=-all",
            "--securebits=+noroot,+noroot_locked,+no_setuid_fixup,+no_setuid_fixup_locked", "--"];
    }

    private static bool IsRoot() => File.ReadAllText("/proc/self/status").Split('\n')
        .Any(l => l.StartsWith("Uid:", StringComparison.Ordinal) && l.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0");

    private static int Run(params string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in command.Skip(1)) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), string.Join(' ', command) + " did not finish");
        return p.ExitCode;
    }
}

/// <summary>A test that needs a tool of the system; skipped, saying so, where it is not installed.</summary>
public sealed class NeedsToolFactAttribute : FactAttribute
{
    public NeedsToolFactAttribute(params string[] tools)
    {
        string[] missing = tools.Where(t => !OnPath(t)).ToArray();
        if (missing.Length > 0) Skip = $"needs {string.Join(", ", missing)}, which is not installed";
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
