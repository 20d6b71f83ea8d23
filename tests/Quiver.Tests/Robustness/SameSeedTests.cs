using System.Diagnostics;
using Xunit;

namespace Quiver.Tests.Robustness;

/// <summary>
/// The same seed and the same inputs give the same game: twice in this process (where the second
/// run finds every picture and sound already made) and in two fresh processes of the benchmark
/// program, each compared settled board by settled board.
/// </summary>
public sealed class SameSeedTests : IDisposable
{
    private const int Seed = 4;
    private const int Inputs = 1500;

    private readonly string folder = Directory.CreateTempSubdirectory("quiver-same-seed-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void ASeededMonkeyPlaysTheSameGameInOneProcessAndInTwo()
    {
        var children = new[] { StartBenchMonkey(), StartBenchMonkey() };

        var first = new Monkey(Seed, Path.Combine(folder, "a.json")).Run(Inputs);
        var second = new Monkey(Seed, Path.Combine(folder, "b.json")).Run(Inputs);

        // A game that never changed scene would not show a load ending on another frame.
        Assert.True(first.SceneLoads > 3, first.ToString());
        Assert.True(first.Settles > 50, first.ToString());
        Assert.Equal((first.Settles, first.SettledBoardsDigest), (second.Settles, second.SettledBoardsDigest));
        string expected = $"monkey.seed_{Seed}.settled_boards_digest: {first.SettledBoardsDigest:x16}";
        string settles = $"monkey.seed_{Seed}.settles_checked: {first.Settles}";
        foreach (var child in children)
        {
            string output = child.StandardOutput.ReadToEnd();
            Assert.True(child.WaitForExit(TimeSpan.FromMinutes(3)), "the benchmark's monkey did not finish");
            Assert.Equal(0, child.ExitCode);
            Assert.Contains(settles, output);
            Assert.Contains(expected, output);
        }
    }

    // Reused copies of templates (the scanners, cells, markers of every chain) must play exactly
    // the game that new copies play.
    [Fact]
    public void ReusingRemovedCopiesPlaysTheSameGameAsNewCopies()
    {
        var reusing = new Monkey(Seed, Path.Combine(folder, "reuse.json"));
        var fresh = new Monkey(Seed, Path.Combine(folder, "fresh.json"));
        fresh.Driver.Engine.ReuseCopies = false;
        var a = reusing.Run(Inputs);
        var b = fresh.Run(Inputs);
        Assert.True(reusing.Driver.Engine.CopiesReused > 100, $"{reusing.Driver.Engine.CopiesReused} copies reused");
        Assert.Equal(0, fresh.Driver.Engine.CopiesReused);
        Assert.True(a.Settles > 50, a.ToString());
        Assert.Equal((a.Settles, a.SettledBoardsDigest), (b.Settles, b.SettledBoardsDigest));
    }

    // The benchmark program is built beside the tests (it runs the same monkey), in the same configuration.
    private static Process StartBenchMonkey()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!;
        string dll = Path.Combine(root.FullName, "bench", "Quiver.Bench", "bin", configuration, framework, "Quiver.Bench.dll");
        Assert.True(File.Exists(dll), $"build the solution first: {dll} is missing");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "monkey", "--inputs", Inputs.ToString(), "--seed", Seed.ToString() }) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }
}
