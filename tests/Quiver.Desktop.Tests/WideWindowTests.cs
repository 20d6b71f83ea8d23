using System.Diagnostics;
using System.Numerics;
using Quiver.Desktop.Tests.EndToEnd;
using Xunit;
using Rect = Quiver.Desktop.Tests.EndToEnd.Rect;

namespace Quiver.Desktop.Tests;

/// <summary>
/// A level in a real window that is wide, then turned upright, then wide again: no frame in between
/// is blank, and clicks on a cell and on the pause button land in each shape, where the scene puts
/// them for that shape.
/// </summary>
[Collection("shared game state")]
public sealed class WideWindowTests : IDisposable
{
    private const int Wide = 1600, Tall = 900, Upright = 506;
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(20);

    private readonly string folder = Directory.CreateTempSubdirectory("quiver-wide-").FullName;
    private readonly VirtualScreen screen = VirtualScreen.Start(Wide, Tall);
    private GameProcess? game;
    private GameTrace? trace;
    private bool passed;

    public void Dispose()
    {
        game?.Dispose();
        screen.Dispose();
        if (passed) Directory.Delete(folder, true);
    }

    /// <summary>Where the level screen puts a cell, the moves' number and the pause button in a window of this size.</summary>
    private sealed record Places(Vector2 Cell, Rect Moves, Vector2 Pause, Rect CardEdge);

    private static Places Read(int width, int height)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, seed: 11, prefs: new MemoryPreferences());
        Static.level = 12;
        d.Engine.Screen.FitWindow(width, height);
        d.LoadScene(SceneIndex.Game);
        d.Step();
        var view = d.Engine.ViewSize;
        // The host letterboxes a portrait view and fills the window with a landscape one.
        float s = MathF.Min(width / view.X, height / view.Y);
        var origin = new Vector2((width - view.X * s) / 2, (height - view.Y * s) / 2);
        Vector2 Pixel(Vector2 v) => origin + new Vector2(v.X, view.Y - v.Y) * s;
        var moves = d.Find("MovesChip")!.FindChild("Value")!.RectTransform.Rect;
        var corner = Pixel(new Vector2(moves.X, moves.YMax));
        var pause = d.Find("PauseButton")!.RectTransform.Rect.Center;
        Assert.True(d.TapUi("PauseButton"));
        d.Step();
        // A strip of the paused card's face just inside its left edge, clear of its texts and buttons.
        var card = d.FindComponent<GameOver>(includeInactive: true)!.pp!.FindChild("Card")!.RectTransform.Rect;
        var edge = Pixel(new Vector2(card.X + 34, card.Center.Y + card.Height * 0.15f));
        var places = new Places(
            Pixel(d.Engine.WorldToView(Field.CellPosition(3, 0))),
            new Rect((int)corner.X, (int)corner.Y, (int)(moves.Width * s), (int)(moves.Height * s)),
            Pixel(pause),
            new Rect((int)edge.X, (int)edge.Y, Math.Max(4, (int)(12 * s)), (int)(card.Height * 0.3f * s)));
        Static.Reset();
        return places;
    }

    [Fact]
    public void ClicksLandOnTheCellAndThePauseButtonWideUprightAndWideAgain()
    {
        Places wide = Read(Wide, Tall), upright = Read(Upright, Tall);
        Assert.NotEqual(wide.Pause, upright.Pause);

        string prefs = Path.Combine(folder, "prefs.json");
        File.WriteAllText(prefs, "{\"Language\": \"en_US\"}");
        trace = new GameTrace(Path.Combine(folder, "trace.jsonl"));
        game = new GameProcess(screen.Name, folder,
            ["--prefs", prefs, "--trace", trace.Path, "--width", $"{Wide}", "--height", $"{Tall}", "--seed", "11", "--level", "12"]);
        Wait("the level's screen", () => trace.Count("scene", "name", "Game") >= 1, TimeSpan.FromSeconds(120));
        nuint window = screen.FindWindow("Quiver") ?? throw new Xunit.Sdk.XunitException("no game window");

        Plays(wide, "wide");
        Turn(window, Upright, "upright");
        Plays(upright, "upright");
        Turn(window, Wide, "wide again");
        Plays(wide, "wide again");
        passed = true;
    }

    /// <summary>Resizes the window and looks at the frames that follow: none may be blank (one plain colour).</summary>
    private void Turn(nuint window, int width, string shape)
    {
        screen.Resize(window, width, Tall);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(0.8))
        {
            Picture p = screen.Capture();
            frames++;
            var colours = new HashSet<(int, int, int)>();
            for (int y = 5; y < Tall; y += Tall / 24)
                for (int x = 5; x < width; x += width / 24)
                    colours.Add(p[x, y]);
            if (colours.Count < 4) Fail($"{shape}: frame {frames} after the resize is blank", p);
        }
    }

    /// <summary>A click on the cell launches its arrow (the moves' number changes); the pause button opens the panel and Escape closes it.</summary>
    private void Plays(Places at, string shape)
    {
        Until($"{shape}: the board", p => p.Brightness(Rect.Around(at.Cell, 20, 20)) < 200);
        Settle($"{shape}: the board");
        Picture before = screen.Capture();
        screen.Click(at.Cell.X, at.Cell.Y);
        Until($"{shape}: the moves' number to change after a click on the cell", p => p.Difference(before, at.Moves) > 0.02);

        // The chain settles before the pause: the panel's pale card covers the board.
        Settle($"{shape}: the board after the chain");
        double Pale(Picture p) => p.WhiteCount(at.CardEdge) / (double)(at.CardEdge.W * at.CardEdge.H);
        Until($"{shape}: the board in the middle", p => Pale(p) < 0.5);
        screen.Click(at.Pause.X, at.Pause.Y);
        Until($"{shape}: the pause panel after a click on the pause button", p => Pale(p) > 0.9);
        screen.Key("Escape");
        Until($"{shape}: the panel closed by Escape", p => Pale(p) < 0.5);
    }

    /// <summary>Waits until the screen has stood still through several of the game's frames.</summary>
    private void Settle(string what)
    {
        if (screen.Still(game!, new Rect(0, 0, Wide, Tall), Step, out Picture last) == null) Fail($"{what} never settled", last);
    }

    private void Until(string what, Func<Picture, bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Picture p = screen.Capture();
            if (condition(p)) return;
            if (game!.HasExited) Fail($"the game ended while waiting for {what}", p);
            if (clock.Elapsed > Step) Fail($"waited {Step.TotalSeconds} s for {what}", p);
            Thread.Sleep(60);
        }
    }

    private void Wait(string what, Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (game!.HasExited) Fail($"the game ended while waiting for {what}", screen.Capture());
            if (clock.Elapsed > timeout) Fail($"waited for {what}", screen.Capture());
            Thread.Sleep(50);
        }
    }

    private void Fail(string message, Picture picture)
    {
        picture.Save(Path.Combine(folder, "last.png"));
        throw new Xunit.Sdk.XunitException($"{message}. Kept {folder}.\nTrace:\n{trace!.Text()}\nGame:\n{game!.Output}");
    }
}
