using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Quiver.Desktop.Tests.EndToEnd;
using Xunit;
using Rect = Quiver.Desktop.Tests.EndToEnd.Rect;

namespace Quiver.Desktop.Tests;

/// <summary>
/// A player's session in a real window: ./play.sh in a virtual display of its own, played with
/// xdotool's clicks, wheel and keys only, judged by the screen's pixels and by the trace the game
/// writes (--trace). On a failure the folder with the last picture, the trace and the preferences
/// is kept and named in the message.
/// </summary>
[Collection("shared game state")]
public sealed class EndToEndTests : IDisposable
{
    private const int Width = Letterbox.DesignWidth, Height = Letterbox.DesignHeight;
    // A deadline for what should come at once, generous for a busy machine.
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    private readonly string folder = Directory.CreateTempSubdirectory("quiver-e2e-").FullName;
    private bool passed;
    private int checkpoints;

    // Set QUIVER_E2E_PICTURES to a folder to keep the picture of every checkpoint there.
    private static readonly string? PictureFolder = Environment.GetEnvironmentVariable("QUIVER_E2E_PICTURES");
    private VirtualScreen? screen;
    private GameProcess? game;
    private GameTrace? trace;

    public void Dispose()
    {
        game?.Dispose();
        screen?.Dispose();
        if (passed) Directory.Delete(folder, true);
    }

    [Fact]
    public void APlayerGoesThroughMenuTutorialLevelPauseLevelListAndLanguageAndQuits()
    {
        var clock = Stopwatch.StartNew();
        // The window fills the screen, so the layout's window pixels are screen pixels.
        ScreenLayout at = ScreenLayout.Read();
        string prefs = Path.Combine(folder, "prefs.json");
        trace = new GameTrace(Path.Combine(folder, "trace.jsonl"));
        screen = VirtualScreen.Start(Width, Height);
        game = new GameProcess(screen.Name, folder, ["--prefs", prefs, "--trace", trace.Path, "--width", $"{Width}", "--height", $"{Height}", "--seed", "11"]);

        // The menu, once its pictures and texts are drawn: an orange PLAY with its dark label.
        Rect playLabel = at.PlayButton.Part(0.3f, 0.3f, 0.55f, 0.4f);
        Vector2 playBody = at.PlayButton.At(0.92f, 0.25f);
        WaitScene("Menu", 1, TimeSpan.FromSeconds(120));
        // Screens come in from behind a curtain: they are judged once still.
        Rect menuButtons = new(at.PlayButton.X, at.PlayButton.Y, at.PlayButton.W, at.LevelsButton.Bottom - at.PlayButton.Y);
        Until("the menu's PLAY button", p => IsOrange(p[playBody]) && p.DarkCount(playLabel) > 300);
        Picture menu = Settled("the menu", menuButtons);
        Assert.True(IsDark(menu[at.LevelsButton.At(0.92f, 0.25f)]), $"the LEVELS button is dark: {menu[at.LevelsButton.At(0.92f, 0.25f)]}");
        Assert.True(menu.WhiteCount(at.LevelsButton.Part(0.3f, 0.3f, 0.55f, 0.4f)) > 150, "the LEVELS label");
        CheckWindowIcon();

        // Fresh preferences: PLAY starts level 0 with the tutorial, its card over a shaded board.
        Click(at.PlayButton.Centre);
        WaitScene("Game", 1);
        Until("the tutorial card", p => IsWhite(p[at.TrainingCard.At(0.06f, 0.3f)]));
        Picture tutorial = Settled("the tutorial's first card", at.TrainingCard);
        Rect untouched = Rect.Around(at.Cell((6, 9)), 40, 40);
        double shaded = tutorial.Brightness(untouched);

        // Its opening cards are read with the next button, until the green one leads into the taps.
        Vector2 nextBody = at.TrainingNext.At(0.5f, 0.2f);
        for (int k = 0; k < 5 && !IsGreen(screen.Capture()[nextBody]); k++) Press(at.TrainingNext.Centre, at.TrainingCard, "an opening card");
        Assert.True(IsGreen(screen.Capture()[nextBody]), "the tutorial's go button");
        Press(at.TrainingNext.Centre, at.TrainingCard, "the first task");

        // The first task: the yellow arrow into the stone. It launches, the score counts it.
        Picture before = screen.Capture();
        Click(at.Cell(TrainingSteps.YellowArrow));
        Until("the score after the first launch", p => p.Difference(before, at.ScoreValue) > 0.02);
        Until("the tutorial's next card", p => p.Difference(before, at.TrainingCard) > 0.05 && IsAccent(p[nextBody]));

        // Three cards about the chain, the left replacement, the arrow it turns, and the chain
        // that breaks the stone: a win, the end-of-round panel.
        for (int k = 0; k < 3; k++) Press(at.TrainingNext.Centre, at.TrainingCard, "a card about the chain");
        Press(at.LeftReplacement, at.TrainingCard, "the card after arming the replacement");
        Press(at.Cell(TrainingSteps.LastArrow), at.TrainingCard, "the card after turning the arrow");
        Picture beforeChain = screen.Capture();
        Assert.True(beforeChain.Brightness(untouched) > shaded * 1.25, $"the shade is gone for free play: {shaded:F0} then {beforeChain.Brightness(untouched):F0}");
        Click(at.Cell(TrainingSteps.Path[0]));
        Wait("the round's end in the trace", () => trace.Count("round") == 1);
        JsonElement round = trace.Of("round")[0];
        Assert.True(round.GetProperty("win").GetBoolean(), trace.Text());
        Assert.Equal(0, round.GetProperty("level").GetInt32());
        Assert.True(round.GetProperty("score").GetInt32() >= 5, "one launch and a chain of four: " + round);
        Vector2 panel = at.PanelCard.At(0.1f, 0.12f);
        Until("the end-of-round panel", p => IsWhite(p[panel]) && IsOrange(p[at.PanelNext.At(0.2f, 0.5f)]));

        // Its play button starts the next level; Escape pauses it and goes on.
        Click(at.PanelNext.Centre);
        WaitScene("Game", 2);
        Until("level 1 in play", p => !IsWhite(p[panel]));
        Vector2 pausePanel = at.PausedCard.At(0.1f, 0.12f);
        screen.Key("Escape");
        Until("the pause panel", p => IsWhite(p[pausePanel]));
        screen.Key("Escape");
        Until("play again after the pause", p => !IsWhite(p[pausePanel]));
        screen.Key("Escape");
        Until("the pause panel again", p => IsWhite(p[pausePanel]));
        Click(at.PanelMenu.Centre);
        WaitScene("Menu", 2);
        Until("the menu again", p => IsOrange(p[playBody]));

        // The level list scrolls with the wheel and comes back; Escape leads back to the menu.
        Click(at.LevelsButton.Centre);
        WaitScene("LevelList", 1);
        Rect list = at.ListView.Part(0.05f, 0.05f, 0.9f, 0.9f);
        Picture top = Settled("the level list", list);
        screen.Wheel(list.Centre.X, list.Centre.Y, down: true, notches: 6);
        // The grid repeats itself row by row, so the numbers are what changes most.
        Until("the list scrolled down", p => p.Difference(top, list) > 0.03);
        Settled("the list after scrolling down", list);
        screen.Wheel(list.Centre.X, list.Centre.Y, down: false, notches: 30);
        Until("the list back at its top", p => p.Difference(top, list) < 0.01);
        screen.Key("Escape");
        WaitScene("Menu", 3);
        Until("the menu after the list", p => IsOrange(p[playBody]) && p.DarkCount(playLabel) > 300);
        Picture english = Settled("the menu after the list", new Rect(0, 0, Width, Height));

        // Settings: the gear dims the menu around its card; Русский switches the texts.
        Rect beside = Rect.Around(new Vector2(at.SettingsCard.X / 2f, at.SettingsCard.Centre.Y), 4, 20);
        double light = english.Brightness(beside);
        Click(at.Gear.Centre);
        Until("the settings panel", p => p.Brightness(beside) < light - 40);
        int languageWrites = trace.Count("pref", "key", "Language");
        Click(at.Russian.Centre);
        Wait("the language written to the preferences", () => trace.Count("pref", "key", "Language") > languageWrites);
        Click(at.Gear.Centre);
        Until("the menu in Russian", p => p.Brightness(beside) > light - 5 && IsOrange(p[playBody])
            && p.DarkCount(playLabel) > 300 && p.Difference(english, playLabel) > 0.05);

        // The system ends the session: the game closes as its window's close button does.
        game.Terminate();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the game did not end after SIGTERM");
        Assert.True(game.ExitCode == 0, game.Output);
        List<JsonElement> all = trace.Events();
        Assert.Equal("exit", all[^1].GetProperty("event").GetString());
        Assert.Equal(0, all[^1].GetProperty("code").GetInt32());
        Assert.Equal(["Menu", "Game", "Game", "Menu", "LevelList", "Menu"], trace.Scenes());

        using (var saved = JsonDocument.Parse(File.ReadAllText(prefs)))
        {
            JsonElement root = saved.RootElement;
            Assert.Equal(LangSystem.Russian, root.GetProperty(LangSystem.Key).GetString());
            string[] best = root.GetProperty(LvlSaveList.Key).GetString()!.Split(',');
            Assert.True(int.Parse(best[0]) > 0, "level 0 is saved as won: " + best[0]);
            Assert.Equal("0", best[1]);
            Assert.True(root.GetProperty(BestScoreKeeper.Key).GetInt32() >= round.GetProperty("score").GetInt32());
        }
        passed = true;
        Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), $"the session took {clock.Elapsed}");
    }

    /// <summary>The window shows the game's own icon, as drawn by code, to the window manager.</summary>
    private void CheckWindowIcon()
    {
        nuint window = screen!.FindWindow("Quiver") ?? throw new Xunit.Sdk.XunitException("no window named Quiver");
        // The framework's default icon comes first; the game's replaces it once its pictures are drawn.
        uint[] icon = [];
        var clock = Stopwatch.StartNew();
        while (!IsAppIcon(icon = screen.WindowIcon(window)))
        {
            if (clock.Elapsed > Step)
                throw new Xunit.Sdk.XunitException(icon.Length > 2 ? $"the window's icon is {icon[0]}x{icon[1]}, not the game's" : "the window has no icon");
            Thread.Sleep(50);
        }
    }

    private static bool IsAppIcon(uint[] icon)
    {
        var art = GameArt.AppIcon.Pixels;
        if (icon.Length != 2 + art.Width * art.Height || icon[0] != art.Width || icon[1] != art.Height) return false;
        int off = 0;
        for (int k = 0; k < art.Width * art.Height; k++)
        {
            uint argb = icon[2 + k];
            int a = art.Rgba[k * 4 + 3];
            if (Math.Abs((int)(argb >> 24) - a) > 2) off++;
            else if (a == 255 && (Math.Abs((int)(argb >> 16 & 255) - art.Rgba[k * 4]) > 2 || Math.Abs((int)(argb & 255) - art.Rgba[k * 4 + 2]) > 2)) off++;
        }
        return off == 0;
    }

    /// <summary>Clicks and waits until a rectangle shows something new.</summary>
    private void Press(Vector2 at, Rect watch, string what)
    {
        Picture before = screen!.Capture();
        screen.Click(at.X, at.Y);
        Until(what, p => p.Difference(before, watch) > 0.02);
        Settled(what, watch);
    }

    /// <summary>
    /// Waits until a rectangle has stayed the same while the game went through several frames (its
    /// animations done): on a busy machine the game can stand still for a while mid-animation, so
    /// an unchanged picture alone proves nothing. The tutorial's frames breathe for ever, so a
    /// rectangle that holds none is watched.
    /// </summary>
    private Picture Settled(string what, Rect region)
    {
        Picture? still = screen!.Still(game!, region, Step, out Picture last);
        if (still == null) Fail($"{what} never settled", last);
        return Keep(what + " settled", still!);
    }

    private Picture Until(string what, Func<Picture, bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Picture p = screen!.Capture();
            if (condition(p)) return Keep(what, p);
            if (game!.HasExited) Fail($"the game ended while waiting for {what}", p);
            if (clock.Elapsed > Step) Fail($"waited {Step.TotalSeconds} s for {what}", p);
            Thread.Sleep(80);
        }
    }

    private Picture Keep(string what, Picture p)
    {
        if (PictureFolder == null) return p;
        Directory.CreateDirectory(PictureFolder);
        p.Save(Path.Combine(PictureFolder, $"{++checkpoints:00} {what}.png"));
        return p;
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

    private void WaitScene(string name, int times, TimeSpan? timeout = null) =>
        Wait($"scene {name} loaded {times} time(s)", () => trace!.Count("scene", "name", name) >= times, timeout);

    private void Click(Vector2 p) => screen!.Click(p.X, p.Y);

    private void Fail(string message, Picture picture)
    {
        string shot = Path.Combine(folder, "last.png");
        picture.Save(shot);
        throw new Xunit.Sdk.XunitException($"{message}. Kept {folder} (last.png, trace.jsonl).\nTrace:\n{trace!.Text()}\nGame:\n{game!.Output}");
    }

    private static bool IsOrange((int R, int G, int B) c) => c.R > 190 && c.G is > 120 and < 200 && c.B < 90;
    private static bool IsGreen((int R, int G, int B) c) => c.G > 110 && c.R < 90 && c.G > c.B + 10;
    private static bool IsAccent((int R, int G, int B) c) => c.B > 130 && c.R < 80 && c.B > c.G + 30;
    // Panels are white; the screens' ground is a warm light grey.
    private static bool IsWhite((int R, int G, int B) c) => c.R > 250 && c.G > 248 && c.B > 244;
    private static bool IsDark((int R, int G, int B) c) => c.R < 70 && c.G < 70 && c.B < 80;
}
