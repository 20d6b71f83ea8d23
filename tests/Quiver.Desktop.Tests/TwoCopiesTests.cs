using System.Diagnostics;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// Two copies of the game on one save, as real processes. Once each wrote its whole memory back, so
/// the one that saved last erased what the other had won. Now the first holds a lock beside the
/// save for its life; a second one plays on what it read, says so, and writes nothing.
/// </summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-two-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string Save => Path.Combine(folder, "prefs.json");

    [Fact]
    public void TheFirstCopyKeepsTheSaveAndTheSecondWritesNothing()
    {
        using var first = new SaveChildProcess(Save);
        Assert.Equal("open None True", first.Opened);
        Assert.Equal("done None True", first.Send("int lvl1 43"));

        byte[] before = File.ReadAllBytes(Save);
        using (var second = new SaveChildProcess(Save))
        {
            Assert.Equal("open OtherCopy False", second.Opened);
            Assert.Contains("another copy", Assert.Single(second.Said));
            // It reads what the first one saved, and keeps its own changes to itself.
            Assert.Equal("done OtherCopy False", second.Send("int rg 0"));
            Assert.Equal(before, File.ReadAllBytes(Save));
            Assert.Empty(Directory.GetFiles(folder, "prefs.json.*tmp"));

            // The first one goes on saving.
            first.Send("int rg 9");
            second.Send("int lvl1 0");
            Assert.Equal((43, 9), ReadBack());
        }

        // Once the first one has gone, the next copy owns the save again.
        first.Quit();
        using var third = new SaveChildProcess(Save);
        Assert.Equal("open None True", third.Opened);
        third.Send("int rg 8");
        Assert.Equal((43, 8), ReadBack());
    }

    // A kill leaves the lock to the system, which lets go of it with the process.
    [Fact]
    public void AKilledCopyLeavesNoLockBehind()
    {
        using (var first = new SaveChildProcess(Save)) first.Send("int rg 1");
        using var next = new SaveChildProcess(Save);
        Assert.Equal("open None True", next.Opened);
    }

    [Fact]
    public void TwoNamesForOneSaveShareTheLock()
    {
        string link = Path.Combine(folder, "other-name.json");
        using var first = new SaveChildProcess(Save);
        first.Send("int rg 1");
        File.CreateSymbolicLink(link, Save);
        using var second = new SaveChildProcess(link);
        Assert.Equal("open OtherCopy False", second.Opened);
    }

    // The real program, started while another copy holds the save: it runs, says so, writes nothing.
    [Fact]
    public void TheGameStartedSecondSaysSoAndLeavesTheSaveAsItWas()
    {
        using var first = new SaveChildProcess(Save);
        // Progress without the sound switch: a game starting on it writes one at once.
        first.Send("int lvl1 43");
        byte[] before = File.ReadAllBytes(Save);
        string trace = Path.Combine(folder, "trace.jsonl");

        var (exit, said) = RunGame("--prefs", Save, "--frames", "5", "--trace", trace);

        Assert.True(exit == 0, string.Join("\n", said));
        Assert.Contains(said, l => l.StartsWith($"quiver: another copy of the game is using {Save}", StringComparison.Ordinal));
        Assert.Contains("\"event\":\"save\",", File.ReadAllText(trace));
        Assert.Contains("\"trouble\":\"OtherCopy\"", File.ReadAllText(trace));
        Assert.Equal(before, File.ReadAllBytes(Save));

        // With the first one gone, the game saves.
        first.Quit();
        (exit, said) = RunGame("--prefs", Save, "--frames", "5");
        Assert.True(exit == 0, string.Join("\n", said));
        Assert.DoesNotContain(said, l => l.Contains("another copy"));
        Assert.Equal("yes", new JsonFilePreferences(Save, m => Assert.Fail(m)).GetString("Sound"));
    }

    private (int Lvl1, int Rg) ReadBack()
    {
        var store = new MemoryCopy(Save);
        return (store.GetInt("lvl1"), store.GetInt("rg"));
    }

    /// <summary>The save as it is on disk, read without taking part (no lock, no writes).</summary>
    private sealed class MemoryCopy : MemoryPreferences
    {
        public MemoryCopy(string path)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == System.Text.Json.JsonValueKind.Number) Values[p.Name] = p.Value.GetInt32();
        }
    }

    internal static (int ExitCode, string[] Said) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Quiver.dll") })
            start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(start)!;
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not exit within 60 s: " + stderr.Result);
        }
        // A machine without a sound device says so; that line is not about the save.
        return (p.ExitCode, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.Contains("audio device")).ToArray());
    }
}
