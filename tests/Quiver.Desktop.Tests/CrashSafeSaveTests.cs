using System.Diagnostics;
using Quiver.Platform;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// A child process keeps saving preferences and is killed with SIGKILL at random moments, 100 times
/// over the same file; after every kill the file loads as it is and holds the last save the child
/// reported, or the one it had finished but not yet reported.
/// </summary>
public sealed class CrashSafeSaveTests : IDisposable
{
    private const int Kills = 100;

    private readonly string folder = Directory.CreateTempSubdirectory("quiver-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AKilledWriterLeavesTheLastOrTheUnreportedSave()
    {
        var kills = KillRepeatedly();

        foreach (var k in kills)
        {
            Assert.True(k.FileProblem == null, $"kill {k.Index}: {k.FileProblem}");
            if (k.Stored < 0) Assert.True(k.Reported == 0, $"kill {k.Index}: saves up to {k.Reported} were reported, but there is no file");
            else Assert.True(k.Stored == k.Reported || k.Stored == k.Reported + 1,
                $"kill {k.Index}: the file holds save {k.Stored}; the last one reported was {k.Reported}");
        }
        Assert.True(kills[^1].Stored > Kills, $"only {kills[^1].Stored} saves in {Kills} runs: the child hardly wrote");
        // The kills must land inside saves (a temporary file left behind), or they prove nothing.
        int inside = kills.Count(k => k.InsideASave);
        Assert.True(inside >= Kills / 10, $"only {inside} of {Kills} kills landed inside a save");
    }

    // Once a fault: the backup was made with a plain copy, and a kill during it left it cut short.
    [Fact]
    public void AKilledWriterLeavesAWholeBackup()
    {
        foreach (var k in KillRepeatedly())
        {
            Assert.True(k.BackupProblem == null, $"kill {k.Index}: {k.BackupProblem}");
            // Older than the file, or the same when the kill fell between the two renames of a save.
            if (k.Backup >= 0) Assert.InRange(k.Backup, 0, k.Stored);
        }
    }

    private sealed record Kill(int Index, int Reported, int Stored, string? FileProblem, int Backup, string? BackupProblem, bool InsideASave);

    /// <summary>
    /// Kills the child 100 times over one file. After each kill: the last save reported so far, the
    /// save the file holds (-1: no file) and any complaint about it, the same for the backup.
    /// </summary>
    private List<Kill> KillRepeatedly()
    {
        string path = Path.Combine(folder, "prefs.json");
        var random = new Random(11);
        var kills = new List<Kill>();
        int known = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int last = Math.Max(known, RunAndKill(path, random, kill));
            var (stored, fileProblem) = Read(path);
            var (backup, backupProblem) = Read(path + ".bak");
            kills.Add(new Kill(kill, last, stored, fileProblem, backup, backupProblem, File.Exists(path + ".tmp")));
            if (stored >= 0) known = stored;
        }
        return kills;
    }

    /// <summary>The save a file holds and what the store said about it, read from a copy so a damaged file stays where it is.</summary>
    private (int Save, string? Problem) Read(string file)
    {
        if (!File.Exists(file)) return (-1, null);
        string copy = Path.Combine(folder, "read", Path.GetFileName(file));
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(file, copy, overwrite: true);
        var complaints = new List<string>();
        var store = new JsonFilePreferences(copy, complaints.Add);
        Directory.Delete(Path.GetDirectoryName(copy)!, true);
        if (complaints.Count > 0) return (-1, $"{Path.GetFileName(file)} does not load as it is: {string.Join(" / ", complaints)}");
        int save = PrefsWriterChild.Number(store.GetString(PrefsWriterChild.Key));
        return save < 0 ? (-1, $"{Path.GetFileName(file)} holds no save of the child's") : (save, null);
    }

    /// <summary>Starts the child on the file, kills it at a random moment and returns the last save it reported (0 for none).</summary>
    private static int RunAndKill(string path, Random random, int kill)
    {
        string assembly = typeof(PrefsWriterChild).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(assembly);
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[PrefsWriterChild.PathVariable] = path;

        int reported = 0, saves = 0;
        using var started = new ManualResetEventSlim();
        using var savedTwice = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("start ", StringComparison.Ordinal)) started.Set();
            else if (e.Data.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref reported, int.Parse(e.Data.AsSpan(6)));
                if (Interlocked.Increment(ref saves) >= 2) savedTwice.Set();
            }
        };
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // Mostly in the middle of the saving, now and then while the child is still opening the file.
        if (kill % 10 == 3) Thread.Sleep(random.Next(30, 150));
        else
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)), $"kill {kill}: the child never started: {errors}");
            // From the second save on: on a busy machine one save can outlast the whole random wait,
            // and runs of a save or none each would leave too few saves to judge.
            Assert.True(savedTwice.Wait(TimeSpan.FromSeconds(30)), $"kill {kill}: the child did not save twice: {errors}");
            Thread.Sleep(random.Next(0, 40));
        }
        process.Kill();
        Assert.True(process.WaitForExit(10_000), $"kill {kill}: the child did not die");
        process.WaitForExit();
        lock (errors) Assert.True(errors.Length == 0, $"kill {kill}: the child complained: {errors}");
        return Volatile.Read(ref reported);
    }
}
