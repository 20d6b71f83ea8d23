/*
 * Runs the built game as a child process on preferences files that are cut short, filled with
 * random bytes or in a folder that cannot be written, then judges it by its exit code, its stderr
 * and the files it leaves. SaveProgress prepares a realistic save through the store itself, Run
 * plays five frames and returns the outcome, and OneLine insists on a single message. Each test
 * then reopens or compares the files on disk. The tests work inside one temporary folder per
 * instance, which Dispose removes.
 */
using System.Diagnostics;
using Quiver.Tests.Robustness;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// The real program started under Xvfb on a damaged or unwritable preferences file: it starts and
/// draws its frames, says in one line what it did, keeps the bad file and keeps what it could read.
/// </summary>
public sealed class BadSaveWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-badsave-window-").FullName;

    /// <summary>
    /// A folder without write permission refuses to give up its entries, so the owner's rights are
    /// put back before the recursive delete. The guard is needed because setting a Unix file mode
    /// throws on Windows.
    /// </summary>
    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
            foreach (var dir in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories))
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(folder, true);
    }

    /// <summary>A player's save as the store writes it, changed once more so that the previous one is kept beside it.</summary>
    private static void SaveProgress(string path)
    {
        // A complaint from the store becomes an exception, so a save that could not be written
        // fails the test here and not later in the run.
        var prefs = new JsonFilePreferences(path, m => throw new InvalidOperationException(m));
        // The first start of the game writes all four stocks.
        prefs.SetInt("up", 10);
        prefs.SetInt("rg", 3);
        prefs.SetInt("dw", 0);
        prefs.SetInt("lf", 7);
        prefs.SetInt("PMS", 55);
        prefs.SetString("Music", "no");
        prefs.SetString("Sound", "yes");
        prefs.SetString("Language", "en_US");
        // Makes 252 comma-separated numbers: 12, 40 and then 250 zeros.
        prefs.SetString("lvlSave", "12,40" + string.Concat(Enumerable.Repeat(",0", 250)));
        // This second value for "up" makes the store save again. The backup therefore holds the
        // other keys complete, which the truncation test relies on.
        prefs.SetInt("up", 12);
    }

    private (int ExitCode, string[] Said) Run(string prefsPath)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Quiver.dll"),
                     "--prefs", prefsPath, "--frames", "5" })
            start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = folder;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(start)!;
        // Stderr is drained in the background while stdout is read to its end. Read one after the
        // other, a full stderr pipe could block the child and neither side would go on.
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // The game runs beneath the xvfb-run wrapper, so the whole tree has to go; a surviving
            // child would also hold stderr open and keep stderr.Result waiting.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not exit within 60 s: " + stderr.Result);
        }
        return (p.ExitCode, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static string OneLine(string[] said)
    {
        Assert.True(said.Length == 1, $"expected one line, got {said.Length}: {string.Join(" | ", said)}");
        return said[0];
    }

    [Fact]
    public void ATruncatedFileIsKeptAsideAndTheGameStartsFromTheBackup()
    {
        string path = Path.Combine(folder, "prefs.json");
        SaveProgress(path);
        byte[] whole = File.ReadAllBytes(path);
        // Keeps the first two thirds, so 900 bytes would become 600. The closing brace is lost and
        // the JSON cannot be parsed.
        File.WriteAllBytes(path, whole[..(whole.Length * 2 / 3)]);
        byte[] cut = File.ReadAllBytes(path);

        var (exit, said) = Run(path);

        Assert.True(exit == 0, string.Join("\n", said));
        string line = OneLine(said);
        Assert.StartsWith($"quiver: preferences file {path} could not be read", line);
        Assert.Contains("started from the backup", line);
        string aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.Contains(aside, line);
        Assert.Equal(cut, File.ReadAllBytes(aside));
        // The start-up load saved again: the file loads, with everything the backup held.
        var reread = new JsonFilePreferences(path, m => Assert.Fail(m));
        // These values differ from a fresh start, where "rg" is 10, so finding 3 shows that the
        // backup was used.
        Assert.Equal((3, 0, 7, 55, "no"), (reread.GetInt("rg"), reread.GetInt("dw"), reread.GetInt("lf"), reread.GetInt("PMS"), reread.GetString("Music")));
        Assert.StartsWith("12,40,0", reread.GetString("lvlSave"));
    }

    [Fact]
    public void BinaryGarbageWithoutABackupIsKeptAsideAndTheGameStartsAfresh()
    {
        string path = Path.Combine(folder, "prefs.json");
        var garbage = new byte[3000];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);

        var (exit, said) = Run(path);

        Assert.True(exit == 0, string.Join("\n", said));
        string line = OneLine(said);
        Assert.Contains("could not be read", line);
        Assert.Contains("started from defaults", line);
        Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"))));
        Assert.Equal(10, new JsonFilePreferences(path, m => Assert.Fail(m)).GetInt("rg"));
    }

    [Fact]
    public void AReadOnlyFolderIsReadAndTheGameRunsWithoutSaving()
    {
        string dir = Path.Combine(folder, "locked");
        string path = Path.Combine(dir, "prefs.json");
        SaveProgress(path);
        // Has to happen before the folder is locked, since deleting needs write permission on the
        // folder.
        File.Delete(path + ".bak");
        byte[] before = File.ReadAllBytes(path);

        (int ExitCode, string[] Said) run;
        // The lock lasts only for the run; it is disposed before the assertions read the file
        // again.
        using (new ReadOnlyFolder(dir)) run = Run(path);

        Assert.True(run.ExitCode == 0, string.Join("\n", run.Said));
        string line = OneLine(run.Said);
        Assert.StartsWith($"quiver: cannot save preferences to {path}", line);
        Assert.EndsWith("the game goes on with the values in memory.", line);
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
