using System.Diagnostics;
using System.Numerics;
using Quiver.Desktop.Tests.EndToEnd;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// What only the real window shows about the round's panels and the sponsor screen: frames drawn
/// between two scenes, and clicks that the host hands on (or not) after an overlay closes. The game
/// runs through ./play.sh in a virtual display of its own and is judged by its pixels and its trace.
/// </summary>
[Collection("shared game state")]
public sealed class PanelWindowTests : IDisposable
{
    private const int Width = Letterbox.DesignWidth, Height = Letterbox.DesignHeight;
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(20);

    private readonly string folder = Directory.CreateTempSubdirectory("quiver-panel-").FullName;
    private readonly ScreenLayout at = ScreenLayout.Read();
    private VirtualScreen? screen;
    private GameProcess? game;
    private GameTrace? trace;
    private bool passed;

    public void Dispose()
    {
        game?.Dispose();
        screen?.Dispose();
        if (passed) Directory.Delete(folder, true);
    }

    private void Launch(params string[] extra) => LaunchWith("{\"Language\": \"en_US\"}", extra);

    private void LaunchWith(string prefsJson, params string[] extra)
    {
        string prefs = Path.Combine(folder, "prefs.json");
        File.WriteAllText(prefs, prefsJson);
        trace = new GameTrace(Path.Combine(folder, "trace.jsonl"));
        screen = VirtualScreen.Start(Width, Height);
        game = new GameProcess(screen.Name, folder,
            ["--prefs", prefs, "--trace", trace.Path, "--width", $"{Width}", "--height", $"{Height}", "--seed", "11", .. extra]);
    }

    [Fact]
    public void RestartFromThePauseIsCoveredFromItsFirstFrame()
    {
        Launch("--level", "12");
        Wait("the level's screen", () => trace!.Count("scene", "name", "Game") >= 1, TimeSpan.FromSeconds(120));
        Vector2 onCard = at.PausedCard.At(0.1f, 0.12f);
        Until("the board", p => !IsWhite(p[onCard]));
        Settle("the level's screen", Whole);
        screen!.Key("Escape");
        Until("the pause panel", p => IsWhite(p[onCard]));
        Settle("the pause panel", at.PausedCard);

        screen.Click(at.PausedRestart.Centre.X, at.PausedRestart.Centre.Y);
        // Every frame drawn while the scene is built again: none may be a blank, all-white screen.
        var clock = Stopwatch.StartNew();
        int frames = 0;
        double whitest = 0;
        Picture? worst = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            Picture p = screen.Capture();
            frames++;
            double white = p.WhiteShare();
            if (white > whitest)
            {
                whitest = white;
                worst = p;
            }
        }
        Wait("the restarted level", () => trace!.Count("scene", "name", "Game") >= 2);
        if (whitest > 0.5)
        {
            worst!.Save(Path.Combine(folder, "white.png"));
            Assert.Fail($"a frame was {whitest:P0} white (of {frames} looked at); kept {folder}");
        }
        passed = true;
    }

    [Fact]
    public void ClosingTheSponsorScreenPressesNothingUnderItsCloseControl()
    {
        var close = SponsorScreen.CloseRect(new Microsoft.Xna.Framework.Rectangle(0, 0, Width, Height));
        // The advert's cool-down ended long ago: the offer is up from the start.
        LaunchWith("{\"Language\": \"en_US\", \"TimeAD\": \"2020-01-01T00:00:00\"}", "--level", "12");
        Wait("the level's screen", () => trace!.Count("scene", "name", "Game") >= 1, TimeSpan.FromSeconds(120));
        Vector2 onCard = at.PausedCard.At(0.1f, 0.12f);
        Until("the board", p => !IsWhite(p[onCard]));
        Settle("the level's screen", Whole);
        screen!.Click(at.AdOffer.Centre.X, at.AdOffer.Centre.Y);
        Until("the sponsor screen", p => IsDark(p[onCard]));
        Settle("the sponsor screen's close control", Rect.Around(new Vector2(close.Center.X, close.Center.Y), close.Width, close.Height));

        // The close control lies over the pause button: a click on it must close the show and nothing else.
        screen.Click(close.Center.X, close.Center.Y);
        Until("the board again", p => !IsDark(p[onCard]));
        // Time enough for a pause the click would have opened: over a second, and many frames of the game's.
        long frames = game!.Frames;
        var clock = Stopwatch.StartNew();
        Wait("the game going on for a while", () => clock.Elapsed > TimeSpan.FromSeconds(1.2) && game.Frames - frames >= 60);
        var after = screen.Capture();
        if (IsWhite(after[onCard])) Fail("the click on the close control also opened the pause", after);
        passed = true;
    }

    [Fact]
    public void ButtonsDrawNothingOutsideTheirBox()
    {
        LaunchWith("{\"Language\": \"cn_CN\"}", "--level", "0");
        Wait("the tutorial's screen", () => trace!.Count("scene", "name", "Game") >= 1, TimeSpan.FromSeconds(120));
        Vector2 onCard = at.TrainingCard.At(0.05f, 0.5f);
        Until("the tutorial's card", p => IsWhite(p[onCard]) || p[onCard].R > 240);
        var key = at.TrainingNext;
        Settle("the tutorial's next key", new Rect(key.X - 12, key.Y - 12, key.W + 24, key.H + 24));
        // The tall next key of the tutorial: nothing above or below it.
        Stray("the tutorial's next key", screen!.Capture(), at.TrainingNext, vertical: true);

        screen.Key("Escape");
        Until("the pause panel", p => IsWhite(p[at.PausedCard.At(0.1f, 0.12f)]));
        Settle("the pause panel", at.PausedCard);
        // The wide continue control: nothing beside it.
        Stray("the continue control", screen.Capture(), at.PausedContinue, vertical: false);
        passed = true;
    }

    /// <summary>
    /// Fails when the edge band of a button's box along its middle differs from the card further
    /// out: a stretched middle piece that bleeds draws a line there. Above a key its box begins with
    /// a clear margin over the face, so the band starts inside the box; below and beside, where the
    /// key's shadow lies, only outside it.
    /// </summary>
    private void Stray(string what, Picture p, Rect box, bool vertical)
    {
        int n = vertical ? box.W : box.H;
        for (int side = 0; side < 2; side++)
            for (int d = vertical && side == 0 ? -2 : 1; d <= 3; d++)
                for (int k = n * 3 / 10; k < n * 7 / 10; k++)
                {
                    int x, y, rx, ry;
                    if (vertical)
                    {
                        x = rx = box.X + k;
                        y = side == 0 ? box.Y - d : box.Bottom - 1 + d;
                        ry = side == 0 ? box.Y - 10 : box.Bottom + 10;
                    }
                    else
                    {
                        y = ry = box.Y + k;
                        x = side == 0 ? box.X - d : box.Right - 1 + d;
                        rx = side == 0 ? box.X - 10 : box.Right + 10;
                    }
                    var (a, b) = (p[x, y], p[rx, ry]);
                    int diff = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    if (diff > 20) Fail($"{what}: ({x}, {y}) is {a} where the card around is {b}", p);
                }
    }

    private static bool IsDark((int R, int G, int B) c) => c.R < 40 && c.G < 40 && c.B < 60;

    private static readonly Rect Whole = new(0, 0, Width, Height);

    /// <summary>Waits until a rectangle has stood still through several of the game's frames (a curtain or a panel done moving).</summary>
    private void Settle(string what, Rect region)
    {
        if (screen!.Still(game!, region, Step, out Picture last) == null) Fail($"{what} never settled", last);
    }

    private void Until(string what, Func<Picture, bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Picture p = screen!.Capture();
            if (condition(p)) return;
            if (game!.HasExited) Fail($"the game ended while waiting for {what}", p);
            if (clock.Elapsed > Step) Fail($"waited {Step.TotalSeconds} s for {what}", p);
            Thread.Sleep(60);
        }
    }

    private void Wait(string what, Func<bool> condition, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (game!.HasExited) Fail($"the game ended while waiting for {what}", screen!.Capture());
            if (clock.Elapsed > (timeout ?? Step)) Fail($"waited for {what}", screen!.Capture());
            Thread.Sleep(50);
        }
    }

    private void Fail(string message, Picture picture)
    {
        picture.Save(Path.Combine(folder, "last.png"));
        throw new Xunit.Sdk.XunitException($"{message}. Kept {folder}.\nTrace:\n{trace!.Text()}\nGame:\n{game!.Output}");
    }

    private static bool IsWhite((int R, int G, int B) c) => c.R > 250 && c.G > 248 && c.B > 244;
}
