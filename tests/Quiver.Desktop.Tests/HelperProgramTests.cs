/*
 * Checks two helpers: the search for a program along PATH, and the log that writes to both the
 * terminal and a file. HelperProgram.Find gets a PATH text and, in one test, a predicate that
 * replaces the disk and records each path asked for. The LogFile tests work in a temporary folder
 * with a captured terminal, and one fixes the clock so that the stamps are known.
 */
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class HelperProgramTests
{
    // Which PATH finds the program: "/a" and "/b" are absolute folders; only "/b/tool" exists.
    [Theory]
    [InlineData("/a:/b", "/b/tool")]
    [InlineData(":/b", "/b/tool")]
    [InlineData(".:bin:/b", "/b/tool")]
    [InlineData("/a:.:bin:", null)]
    [InlineData("", null)]
    public void OnlyAbsolutePathFoldersAreSearched(string path, string? found)
    {
        var asked = new List<string>();
        // The cases are written with colons and converted to the platform's own separator before
        // the search.
        string? result = HelperProgram.Find("tool", path.Replace(':', Path.PathSeparator), f =>
        {
            asked.Add(f);
            return f == "/b/tool";
        });

        Assert.Equal(found, result);
        // The result alone would not show that a relative or empty entry was tried and missed, so
        // every path asked for must be absolute.
        Assert.All(asked, f => Assert.True(Path.IsPathFullyQualified(f), f));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AFileThatCannotBeRunIsPassedOver()
    {
        string a = Directory.CreateTempSubdirectory("quiver-path-a-").FullName;
        string b = Directory.CreateTempSubdirectory("quiver-path-b-").FullName;
        try
        {
            // This file gets no execute permission, and its folder comes first in PATH, so a
            // search that only tests for existence would return it.
            File.WriteAllText(Path.Combine(a, "tool"), "not a program");
            File.WriteAllText(Path.Combine(b, "tool"), "#!/bin/sh\n");
            File.SetUnixFileMode(Path.Combine(b, "tool"), UnixFileMode.UserRead | UnixFileMode.UserExecute);

            Assert.Equal(Path.Combine(b, "tool"), HelperProgram.Find("tool", a + ":" + b));
        }
        finally
        {
            Directory.Delete(a, true);
            Directory.Delete(b, true);
        }
    }
}

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-log-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void LinesReachTheTerminalAsWrittenAndTheFileStampedWhole()
    {
        var terminal = new StringWriter();
        var log = new LogFile(Path.Combine(folder, "quiver.log"), terminal, () => new DateTime(2026, 3, 5, 10, 3, 1));

        log.Write("quiver: half ");
        Assert.False(File.Exists(log.Path)); // a line goes to the file once it is complete
        log.WriteLine("a line");
        log.WriteLine("quiver: Прогресс 进度");
        // Goes to the file alone, so the terminal text checked below does not contain it.
        log.WriteFileOnly("unhandled: boom\n   at Somewhere()");

        Assert.Equal("quiver: half a line" + Environment.NewLine + "quiver: Прогресс 进度" + Environment.NewLine, terminal.ToString());
        // Each entry is stamped once. A further line inside an entry gets four spaces instead of a
        // stamp, so its own three become seven.
        Assert.Equal(["2026-03-05 10:03:01 quiver: half a line", "2026-03-05 10:03:01 quiver: Прогресс 进度",
            "2026-03-05 10:03:01 unhandled: boom", "       at Somewhere()"], File.ReadAllLines(log.Path));
        // The file must start with text and not with a UTF-8 byte order mark.
        Assert.False(File.ReadAllBytes(log.Path).AsSpan().StartsWith("\uFEFF"u8));
    }

    [Fact]
    public void AFullFileMovesToDotOneSoTheTwoStayBounded()
    {
        const int max = 1000;
        var log = new LogFile(Path.Combine(folder, "quiver.log"), TextWriter.Null, maxBytes: max);
        // A stamped line is about 60 bytes, so 200 of them pass the limit many times over and the
        // file is moved repeatedly.
        for (int i = 0; i < 200; i++) log.WriteLine($"quiver: message number {i} of a long run");

        long current = new FileInfo(log.Path).Length, old = new FileInfo(log.Path + ".1").Length;
        Assert.InRange(current, 1, max + 100);
        // The moved file is never shorter than the limit, so a move waits until it is reached; the
        // extra 100 bytes leave room for the line that crosses it.
        Assert.InRange(old, max, max + 100);
        Assert.EndsWith("message number 199 of a long run", File.ReadAllLines(log.Path)[^1]);
        // Each move replaces the previous old file, so no third one appears.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void AFileThatCannotBeWrittenLeavesTheTerminalLinesAlone()
    {
        var terminal = new StringWriter();
        // The parent folder does not exist, so writing to the file fails; neither call may throw,
        // and both lines must still reach the terminal.
        var log = new LogFile(Path.Combine(folder, "no-such-folder", "quiver.log"), terminal);
        log.WriteLine("quiver: still said");
        log.WriteLine("quiver: twice");
        Assert.Equal(2, terminal.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
