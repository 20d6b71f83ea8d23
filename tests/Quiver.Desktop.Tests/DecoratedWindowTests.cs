using System.Diagnostics;
using System.Text.Json;
using Quiver.Desktop.Tests.EndToEnd;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// The window's place under a window manager that frames it (openbox, with a title bar and a
/// border), in a virtual display of 1920 x 1080: where the first window opens, and that the place
/// the player chose survives restarts and fullscreen.
/// </summary>
public sealed class DecoratedWindowTests : IDisposable
{
    private const int ScreenWidth = 1920, ScreenHeight = 1080;
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-wm-").FullName;
    private readonly VirtualScreen screen;
    private GameProcess? game;
    private GameTrace? trace;
    private int launches;

    public DecoratedWindowTests()
    {
        screen = VirtualScreen.Start(ScreenWidth, ScreenHeight);
        screen.StartWindowManager();
    }

    public void Dispose()
    {
        game?.Dispose();
        screen.Dispose();
        Directory.Delete(folder, true);
    }

    private string Prefs => Path.Combine(folder, "prefs.json");

    [Fact]
    public void TheWindowOpensCentredAndStaysWhereThePlayerPutItAcrossRestartsAndFullscreen()
    {
        File.WriteAllText(Prefs, "{}");

        // The first window: portrait, about 85 % of the screen's height, in the middle.
        nuint window = Open();
        var first = Placed(window, 1);
        Assert.InRange(first.Height, ScreenHeight * 0.8, ScreenHeight * 0.9);
        Assert.InRange(first.Width * 16.0 / first.Height, 8.9, 9.1);
        Assert.InRange(first.X + first.Width / 2, ScreenWidth / 2 - 2, ScreenWidth / 2 + 2);
        Assert.InRange(first.Y + first.Height / 2, ScreenHeight / 2 - 2, ScreenHeight / 2 + 2);

        // The player drags it elsewhere; the game keeps the client area's place.
        screen.Move(window, 300, 40);
        var moved = Settled(window);
        Assert.NotEqual((first.X, first.Y), (moved.X, moved.Y));
        Wait("the new place saved", () => Saved() is { } s && (s.X, s.Y) == (moved.X, moved.Y));
        Quit();

        for (int run = 0; run < 3; run++)
        {
            window = Open();
            var again = Placed(window, 1);
            Assert.True((again.X, again.Y) == (moved.X, moved.Y), $"run {run + 2}: the window opened at {again}, not at {moved}");
            if (run == 1)
            {
                // Fullscreen and back: the same place, not the middle of the screen.
                screen.Key("F11");
                Wait("fullscreen", () => screen.ClientArea(window) is { Width: ScreenWidth, Height: ScreenHeight });
                screen.Key("F11");
                Wait("the window back from fullscreen", () => screen.ClientArea(window).Width == moved.Width);
                var back = Placed(window, 2);
                Assert.True((back.X, back.Y) == (moved.X, moved.Y), $"back from fullscreen at {back}, not at {moved}");
            }
            Quit();
            Assert.Equal((moved.X, moved.Y, false), Saved());
        }

        // Quit in fullscreen: the next run opens in fullscreen and leaves it for the same place.
        window = Open();
        Placed(window, 1);
        screen.Key("F11");
        Wait("fullscreen", () => screen.ClientArea(window) is { Width: ScreenWidth, Height: ScreenHeight });
        Wait("fullscreen saved", () => Saved() is { Fullscreen: true });
        Quit();
        window = Open();
        Wait("a fullscreen start", () => screen.ClientArea(window) is { Width: ScreenWidth, Height: ScreenHeight });
        screen.Key("F11");
        Wait("the window back from fullscreen", () => screen.ClientArea(window).Width == moved.Width);
        var last = Placed(window, 1);
        Assert.True((last.X, last.Y) == (moved.X, moved.Y), $"left a fullscreen start at {last}, not at {moved}");
        Quit();
    }

    // Once a fault: a window manager slow to show the window let the game take the place it had
    // asked for as reached, so the window stayed a title bar low, or at the framework's first size.
    [Fact]
    public void AWindowManagerThatStallsAtTheStartStillGetsTheWindowCentredAtItsSize()
    {
        File.WriteAllText(Prefs, "{}");
        trace = new GameTrace(Path.Combine(folder, "trace-stalled.jsonl"));
        game = new GameProcess(screen.Name, folder, ["--prefs", Prefs, "--trace", trace.Path]);
        // As soon as the window exists, before the window manager has framed and shown it.
        Wait("the window to be made", () => screen.FindWindow("Quiver") != null, TimeSpan.FromSeconds(60));
        screen.StallWindowManager(TimeSpan.FromSeconds(1.5));
        nuint window = WaitShown();
        var first = Placed(window, 1);
        Assert.InRange(first.Height, ScreenHeight * 0.8, ScreenHeight * 0.9);
        Assert.InRange(first.Width * 16.0 / first.Height, 8.9, 9.1);
        Assert.InRange(first.X + first.Width / 2, ScreenWidth / 2 - 2, ScreenWidth / 2 + 2);
        Assert.InRange(first.Y + first.Height / 2, ScreenHeight / 2 - 2, ScreenHeight / 2 + 2);
        Quit();
    }

    private nuint Open()
    {
        trace = new GameTrace(Path.Combine(folder, $"trace-{++launches}.jsonl"));
        game = new GameProcess(screen.Name, folder, ["--prefs", Prefs, "--trace", trace.Path]);
        return WaitShown();
    }

    private nuint WaitShown()
    {
        nuint? window = null;
        Wait("the window", () => (window = screen.FindWindow("Quiver", mapped: true)) != null && screen.ClientArea(window.Value).Width > 100,
            TimeSpan.FromSeconds(60));
        return window!.Value;
    }

    /// <summary>
    /// The client area once the game has put the window in its place for the <paramref name="times"/>-th
    /// time this run (a window manager can take its time to frame a window on a busy machine, and the
    /// game moves it until it stands where it should), and it has stood still since.
    /// </summary>
    private (int X, int Y, int Width, int Height) Placed(nuint window, int times)
    {
        Wait($"the game's placing of the window ({times})", () => trace!.Count("placed") >= times, TimeSpan.FromSeconds(60));
        var area = Settled(window);
        var said = trace!.Of("placed")[times - 1];
        int x = said.GetProperty("x").GetInt32(), y = said.GetProperty("y").GetInt32();
        Assert.True((area.X, area.Y) == (x, y), $"the game placed its window at ({x}, {y}), yet it stands at {area}");
        return area;
    }

    /// <summary>The client area once it has stood still for half a second.</summary>
    private (int X, int Y, int Width, int Height) Settled(nuint window)
    {
        var last = screen.ClientArea(window);
        int still = 0;
        var clock = Stopwatch.StartNew();
        while (still < 5)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(15)) throw new Xunit.Sdk.XunitException($"the window never stood still: {last}");
            Thread.Sleep(100);
            var now = screen.ClientArea(window);
            still = now == last ? still + 1 : 0;
            last = now;
        }
        return last;
    }

    private void Quit()
    {
        game!.Terminate();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the game did not end after SIGTERM");
        Assert.True(game.ExitCode == 0, game.Output);
        game.Dispose();
        game = null;
    }

    /// <summary>The saved client position and fullscreen flag, or null while none is saved.</summary>
    private (int X, int Y, bool Fullscreen)? Saved()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Prefs));
            var root = doc.RootElement;
            if (!root.TryGetProperty(WindowPlacement.XKey, out var x) || !root.TryGetProperty(WindowPlacement.YKey, out var y)) return null;
            return (x.GetInt32(), y.GetInt32(), root.TryGetProperty(WindowPlacement.FullscreenKey, out var f) && f.GetInt32() == 1);
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    private void Wait(string what, Func<bool> condition, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (game is { HasExited: true }) throw new Xunit.Sdk.XunitException($"the game ended while waiting for {what}: {game.Output}");
            if (clock.Elapsed > (timeout ?? TimeSpan.FromSeconds(30))) throw new Xunit.Sdk.XunitException($"waited for {what}");
            Thread.Sleep(50);
        }
    }
}
