using System.Numerics;

namespace Quiver.Desktop.Tests.EndToEnd;

/// <summary>
/// Where the screens put what the player clicks and looks at, read from the scenes themselves run
/// headless, in pixels of a window of the design size (540 x 960, the canvas at half scale). The
/// end-to-end test so follows the layout when it changes. Uses the shared game state.
/// </summary>
internal sealed class ScreenLayout
{
    private readonly Engine engine;

    private ScreenLayout(Engine engine) => this.engine = engine;

    public Rect PlayButton { get; private set; }
    public Rect LevelsButton { get; private set; }
    public Rect Gear { get; private set; }
    public Rect SettingsCard { get; private set; }
    public Rect Russian { get; private set; }
    public Rect TrainingCard { get; private set; }
    public Rect TrainingNext { get; private set; }
    public Rect ScoreValue { get; private set; }
    /// <summary>The end-of-round panel after a won level: its card and its large way on.</summary>
    public Rect PanelCard { get; private set; }
    public Rect PanelNext { get; private set; }

    /// <summary>The pause panel: its card and its buttons.</summary>
    public Rect PausedCard { get; private set; }
    public Rect PausedContinue { get; private set; }
    public Rect PausedRestart { get; private set; }
    public Rect PanelMenu { get; private set; }
    public Vector2 LeftReplacement { get; private set; }

    /// <summary>The offer of a rewarded advert under the board, shown once its cool-down is over.</summary>
    public Rect AdOffer { get; private set; }
    public Rect ListView { get; private set; }

    /// <summary>Centre of a board cell (column, row from the bottom).</summary>
    public Vector2 Cell((int J, int I) c) => World(Field.CellPosition(c.J, c.I));

    public static ScreenLayout Read()
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, seed: 11, prefs: new MemoryPreferences());
        var l = new ScreenLayout(d.Engine);
        d.LoadScene(SceneIndex.Menu);
        d.Step();
        l.PlayButton = l.Ui(d.Find("PlayGame"));
        l.LevelsButton = l.Ui(d.Find("Levels"));
        l.Gear = l.Ui(d.Find(MenuScene.SettingName));
        GameObject panel = d.Find(MenuScene.SettingPanelName)!;
        l.SettingsCard = l.Ui(panel.FindChild("Card"));
        l.Russian = l.Ui(d.Find(MenuScene.LanguageButtons[1].Name));

        // Fresh preferences: PLAY leads to the tutorial level.
        d.TapUi("PlayGame");
        if (!d.RunUntil(() => d.Engine.Scenes.ActiveSceneIndex == SceneIndex.Game, 500))
            throw new InvalidOperationException("the headless game never reached the game screen");
        d.Step();
        l.TrainingCard = l.Ui(d.Find("TrainingCard"));
        l.TrainingNext = l.Ui(d.Find(GameScene.Batton1Name));
        l.ScoreValue = l.Ui(d.Find("ScoreChip")?.FindChild("Value"));
        l.AdOffer = l.Ui(d.Find("AdButton"));
        // The panel takes the look of the moment: put it up as the pause, then as a won round's end.
        var pause = d.FindComponent<GameOver>() ?? throw new InvalidOperationException("no pause button");
        GameObject card = pause.pp?.FindChild("Card") ?? throw new InvalidOperationException("no pause panel");
        pause.PauseOn();
        d.Step();
        l.PausedCard = l.Ui(card);
        l.PausedContinue = l.Ui(d.FindActive("Continue"));
        l.PausedRestart = l.Ui(d.FindActive("Restart"));
        l.PanelMenu = l.Ui(d.FindActive("Menu"));
        pause.PauseOn();
        Static.win = true;
        Static.gameover = true;
        d.Step();
        d.Step();
        // A won round's moment holds the card back; a click ends it.
        if (d.FindComponent<WinMoment>() is { Playing: true }) d.TapUi("Catch");
        l.PanelCard = l.Ui(card);
        l.PanelNext = l.Ui(d.FindActive("Next"));
        l.LeftReplacement = l.World(d.Find(GameScene.ButtonNames[TrainingSteps.LeftWay])!.Transform.Position);

        d.LoadScene(SceneIndex.LevelList);
        d.Step();
        l.ListView = l.Ui(d.Find(LevelListScene.ScrollName));
        Static.Reset();
        return l;
    }

    private Rect Ui(GameObject? go)
    {
        if (go == null || !go.IsUi) throw new InvalidOperationException("a UI object the test needs is missing");
        var r = go.RectTransform.Rect;
        return Window(r.X, r.Y, r.Width, r.Height);
    }

    private Vector2 World(Vector2 world)
    {
        Vector2 v = engine.WorldToView(world);
        return new Vector2(v.X / 2, Letterbox.DesignHeight - v.Y / 2);
    }

    // Canvas units have their origin at the bottom left, y up; window pixels at the top left, y down.
    private static Rect Window(float x, float y, float w, float h) =>
        new((int)MathF.Round(x / 2), (int)MathF.Round(Letterbox.DesignHeight - (y + h) / 2), (int)MathF.Round(w / 2), (int)MathF.Round(h / 2));
}
