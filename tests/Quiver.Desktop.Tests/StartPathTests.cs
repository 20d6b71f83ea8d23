using System.Diagnostics;
using System.Text;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// Paths the program would write, checked before any window opens: a bad one gives one line and
/// exit code 2, as a bad option does. Once a named pipe as the save hung the start for ever, a
/// device was renamed and replaced by a file, and a trace that could not be written crashed it.
/// </summary>
public sealed class StartPathTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-paths-").FullName;

    // A folder named by bytes that are not UTF-8 cannot be spelt in .NET: the shell removes it.
    public void Dispose()
    {
        using var p = Process.Start("rm", ["-rf", folder]);
        p.WaitForExit();
    }

    /// <summary>The program itself, without a display: every check here comes before the window.</summary>
    private (int ExitCode, string[] Said) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quiver.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = folder;
        start.Environment.Remove("DISPLAY");
        using var p = Process.Start(start)!;
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end within 30 s");
        }
        return (p.ExitCode, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private void RefusedWithOneLine(string option, string path, string says)
    {
        var (exit, said) = Run(option, path, "--frames", "1");
        Assert.True(exit == 2, $"exit {exit}: {string.Join(" | ", said)}");
        string line = Assert.Single(said);
        Assert.StartsWith($"quiver: {option} ", line);
        Assert.Contains(says, line);
    }

    [NeedsToolFact("mkfifo")]
    public void ANamedPipeAsTheSaveIsRefused()
    {
        string fifo = Path.Combine(folder, "prefs.json");
        using (var p = Process.Start("mkfifo", [fifo])) p.WaitForExit();
        RefusedWithOneLine("--prefs", fifo, "named pipe");
        Assert.Equal([fifo], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void ADeviceOrAFolderAsTheSaveIsRefusedAndLeftAlone()
    {
        RefusedWithOneLine("--prefs", "/dev/null", "a device");
        Assert.True(File.Exists("/dev/null"));
        Assert.DoesNotContain(Directory.GetFiles("/dev"), f => f.StartsWith("/dev/null.", StringComparison.Ordinal));
        RefusedWithOneLine("--prefs", folder, "a folder");
    }

    [Theory]
    [InlineData("--trace", "missing/trace.jsonl", "does not exist")]
    [InlineData("--trace", ".", "a folder")]
    [InlineData("--trace", "/dev/full", "cannot be written")]
    [InlineData("--screenshot", "missing/shot.png", "does not exist")]
    [InlineData("--screenshot", ".", "a folder")]
    [InlineData("--screenshot", "/dev/full", "a device")]
    public void AnOutputThatCannotBeWrittenIsRefused(string option, string path, string says)
    {
        RefusedWithOneLine(option, path.StartsWith('/') ? path : Path.Combine(folder, path), says);
    }

    [Fact]
    public void ALinkedSaveIsWrittenThroughItsLink()
    {
        string real = Path.Combine(folder, "real", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"rg\": 3}");
        string link = Path.Combine(folder, "prefs.json");
        File.CreateSymbolicLink(link, real);

        var prefs = new JsonFilePreferences(link, m => Assert.Fail(m));
        prefs.SetInt("rg", 4);
        prefs.SetInt("rg", 5);

        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Equal(5, new JsonFilePreferences(real, m => Assert.Fail(m)).GetInt("rg"));
        // The backup lies beside the file it backs up.
        Assert.True(File.Exists(real + ".bak"));
        Assert.Equal([link, Path.GetDirectoryName(real)!], Directory.GetFileSystemEntries(folder).Order());
    }

    /// <summary>The bytes of a folder name in Latin-1: "été", not UTF-8.</summary>
    private static readonly byte[] Latin1Name = [0xE9, (byte)'t', 0xE9];

    /// <summary>Runs a save child with HOME set to a folder below <see cref="folder"/> named by bytes that are not UTF-8.</summary>
    private SaveChildProcess ChildWithLatin1Home(bool homeExists)
    {
        // .NET spells such a name with replacement characters, so the shell makes the folder and
        // sets the variable from the bytes themselves.
        string script = """
            home="$1/$(printf '\351t\351')"
            if [ "$2" = yes ]; then
              mkdir -p "$home/.local/share/Quiver"
              printf '{"rg": 3, "lvlSave": "12,43"}' >"$home/.local/share/Quiver/prefs.json"
            fi
            shift 2
            HOME="$home" exec "$@"
            """;
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = "" };
        return new SaveChildProcess(SaveChild.DefaultLocation, ["bash", "-c", script, "_", folder, homeExists ? "yes" : "no"], environment);
    }

    // Once the game saved under the mangled name, beside the real save, and never read the real one.
    [Fact]
    public void AHomeFolderNamedInAnotherEncodingStillHoldsTheSave()
    {
        using (var child = ChildWithLatin1Home(homeExists: true))
        {
            Assert.Equal("open None True", child.Opened);
            Assert.Empty(child.Said);
            child.Send("int up 7");
        }
        // One folder only, the real one, and the save in it has both the old progress and the new.
        Assert.Single(Directory.GetDirectories(folder));
        string text = ReadByBytes();
        Assert.Contains("\"rg\": 3", text);
        Assert.Contains("\"up\": 7", text);
    }

    [Fact]
    public void AHomeFolderThatCannotBeReachedIsSaidAndNothingIsWritten()
    {
        using var child = ChildWithLatin1Home(homeExists: false);
        Assert.Equal("open CannotRead False", child.Opened);
        Assert.Contains("not valid UTF-8", Assert.Single(child.Said));
        Assert.Equal("done CannotRead False", child.Send("int up 7"));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    /// <summary>The save in the Latin-1 home, read through the shell, since .NET cannot spell its path.</summary>
    private string ReadByBytes()
    {
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string a in new[] { "-c", "cat \"$1/$(printf '\\351t\\351')/.local/share/Quiver/prefs.json\"", "_", folder })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }
}
