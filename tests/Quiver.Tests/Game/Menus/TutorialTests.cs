/*
 * Plays the tutorial on level 0 as a player would and checks its texts, the inputs it holds back
 * and the levels and modes that must not show it. OpenLevel clears the static state, starts a
 * level and runs it until the panel is up. TrainingButton leads through the opening texts by two
 * buttons, and TrainingSteps then tells the later rows and moves on when the asked action is done.
 * Tests that need the board first tap Batton1 three times and Batton2 once, because arrows are
 * held until then.
 */
using System.Numerics;
using Xunit;

namespace Quiver.Tests.Game.Menus;

public class TutorialTests
{
    /// <summary>
    /// Cells are given as column, then row. The script asks for these three in the order yellow
    /// arrow, last arrow, path start, and the keyboard test expects the focus on the same cells.
    /// </summary>
    private static readonly Vector2 YellowArrow = Field.CellPosition(3, 7);
    private static readonly Vector2 PathStart = Field.CellPosition(3, 4);
    private static readonly Vector2 LastArrow = Field.CellPosition(4, 6);

    /// <summary>Opens a level as the list does, on a fresh store (stocks of 10), in English.</summary>
    private static HeadlessDriver OpenLevel(int level, int seed = 7)
    {
        // The game state is static and outlives a test, so it is cleared before a new driver is
        // made.
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, seed);
        d.Prefs.SetString("Language", "en_US");
        GameLaunch.StartLevel(d.Engine, level);
        d.Frame();
        d.Step(2);
        return d;
    }

    private static GameObject Panel(HeadlessDriver d) => d.Find(GameScene.ObuchName)!;
    private static TrainingButton Controller(HeadlessDriver d) => Panel(d).GetComponent<TrainingButton>()!;
    private static TrainingSteps Steps(HeadlessDriver d) => Panel(d).GetComponent<TrainingSteps>()!;
    private static GoRock Stone(HeadlessDriver d) => d.FindComponent<GoRock>()!;

    /// <summary>The script text on show: one of the three opening texts, or the row the steps tell.</summary>
    private static string Shown(HeadlessDriver d)
    {
        // Gathers the active texts instead of stopping at the first, so that two texts on show at
        // once fail the test just as none does.
        var shown = new List<string>();
        foreach (var name in new[] { "Text1", "Text2", "Text3", GameScene.SayName })
            if (d.FindActive(name) is { } go) shown.Add(go.GetComponent<UiText>()!.Text);
        return Assert.Single(shown);
    }

    /// <summary>
    /// The steps move on when arrows land and not at a fixed time, so this runs until the step
    /// comes, within a limit, and reports where the script stood if it does not.
    /// </summary>
    private static void WaitForStep(HeadlessDriver d, int step) =>
        Assert.True(d.RunUntil(() => Steps(d).step == step, 2000), $"step {step} never came; at {Steps(d).step}");

    [Fact]
    public void TutorialTellsRows22To31InOrderAndLeavesThePlayerFreeToWin()
    {
        var d = OpenLevel(0);
        Assert.True(Panel(d).ActiveSelf);
        // Each text is noted as it appears. One at the start, two from Batton1, one from Batton2,
        // one after the hit, three from the Next button and two from the replacement make the ten
        // rows compared below.
        var told = new List<string> { Shown(d) };

        for (int i = 0; i < 2; i++)
        {
            Assert.True(d.TapUi(GameScene.Batton1Name));
            d.Frame();
            told.Add(Shown(d));
        }
        // The third tap on Batton1 brings no new text but puts Batton2 in its place; only the tap
        // on that one leads to row 25.
        Assert.True(d.TapUi(GameScene.Batton1Name));
        Assert.True(d.TapUi(GameScene.Batton2Name));
        d.Frame();
        told.Add(Shown(d));

        // Row 25: the first hit. One arrow takes exactly 1 off the stone, as row 24 says.
        Assert.Equal(5, Stone(d).r);
        d.TapWorld(YellowArrow);
        WaitForStep(d, 26);
        Assert.Equal(4, Stone(d).r);
        d.Frame();
        told.Add(Shown(d));

        for (int row = 27; row <= 29; row++)
        {
            Assert.True(d.TapUi(GameScene.TrainingNextName));
            d.Frame();
            told.Add(Shown(d));
        }

        // Row 29: arm the left replacement (a world button below the board).
        var left = d.Find(GameScene.ButtonNames[2])!;
        d.TapWorld(left.Transform.Position);
        WaitForStep(d, TrainingSteps.TurnRow);
        d.Frame();
        told.Add(Shown(d));

        // Row 30: turn the last arrow of the path.
        d.TapWorld(LastArrow);
        WaitForStep(d, TrainingSteps.LastRow);
        d.Frame();
        told.Add(Shown(d));
        // One turn has been paid from the fresh stock of 10.
        Assert.Equal(9, Static.byleft);

        // The end of the range is not included, so these are rows 22 to 31. Comparing whole arrays
        // checks the order and that no row is skipped or told twice.
        Assert.Equal(LangTable.English[22..32], told.ToArray());

        // Row 31: the chain of four takes the remaining 4, and the level is won.
        int moves = Moves.movesAmount2;
        d.TapWorld(PathStart);
        d.Step();
        // The panel must be gone as soon as the arrow is launched, not only once the level is won.
        Assert.False(Panel(d).ActiveSelf);
        // The chain of four costs a single move, although it takes 4 off the stone.
        Assert.Equal(moves - 1, Moves.movesAmount2);
        Assert.True(d.RunUntil(() => Static.gameover, 2000));
        Assert.True(Static.win);
        Assert.Null(d.FindComponent<GoRock>());
        Assert.Equal(0, Static.rocks);
    }

    [Fact]
    public void TheKeyboardRingStartsOnEachCellTheScriptAsksFor()
    {
        var d = OpenLevel(0);
        for (int i = 0; i < 3; i++) d.TapUi(GameScene.Batton1Name);
        d.TapUi(GameScene.Batton2Name);
        var focus = d.FindComponent<BoardFocus>()!;
        // This is the cell of the yellow arrow, the first one the script asks for.
        Assert.Equal((3, 7), (focus.column, focus.row));

        // Enter shows the ring there, Enter again launches the yellow arrow: no walking to it.
        int moves = Moves.movesAmount2;
        d.PressKey(Key.Enter);
        d.Frame();
        d.PressKey(Key.Enter);
        d.Frame();
        Assert.Equal(moves - 1, Moves.movesAmount2);
        WaitForStep(d, 26);
        for (int row = 27; row <= 29; row++) d.TapUi(GameScene.TrainingNextName);
        d.PressKey(Key.D3);
        d.Frame();
        WaitForStep(d, TrainingSteps.TurnRow);
        // The focus jumps to the arrow to be turned, and after the turn to the start of the path,
        // without any arrow key being pressed.
        Assert.Equal((4, 6), (focus.column, focus.row));
        d.PressKey(Key.Enter);
        d.Frame();
        WaitForStep(d, TrainingSteps.LastRow);
        Assert.Equal((3, 4), (focus.column, focus.row));
    }

    // In a wide window the card stands clear of the pause panel's dim: neither a click on its key
    // nor Enter on its keyboard focus may move the lesson on behind the panel.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCardsKeyIsOffWhileThePauseShows(bool landscape)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        d.Prefs.SetString("Language", "en_US");
        if (landscape) d.Engine.Screen.FitWindow(1600, 900);
        GameLaunch.StartLevel(d.Engine, 0);
        d.Frame();
        d.Step(2);
        var key = d.Find(GameScene.Batton1Name)!;
        // The focus is put on the card's key before the pause, so that Enter would press it if it
        // still took input.
        d.Engine.FocusedButton = key.GetComponent<UiButton>();
        string before = Shown(d);
        var pause = d.FindComponent<GameOver>()!;

        pause.PauseOn();
        d.Step();
        d.Frame();
        d.TapView(key.RectTransform.Rect.Center);
        d.Frame();
        d.PressKey(Key.Enter);
        d.Frame();
        Assert.Equal(before, Shown(d));

        // The click or Enter above may have reached the pause panel and closed it already, so the
        // game is continued only if the panel is still open.
        if (pause.pp!.ActiveSelf) pause.Continue();
        d.Step();
        d.Frame();
        Assert.True(d.TapUi(GameScene.Batton1Name));
        d.Frame();
        // The key has to work again after the pause; otherwise a key that is dead for good would
        // pass the check above.
        Assert.NotEqual(before, Shown(d));
    }

    [Fact]
    public void Batton1StepsThroughThreeTextsThenSwapsButtons()
    {
        var d = OpenLevel(0);
        var c = Controller(d);
        (bool, bool, bool) Texts() => (c.text1!.ActiveSelf, c.text2!.ActiveSelf, c.text3!.ActiveSelf);

        Assert.Equal((true, false, false), Texts());
        c.Batton1();
        Assert.Equal((false, true, false), Texts());
        Assert.Equal(1, c.Step);
        c.Batton1();
        Assert.Equal((false, false, true), Texts());
        Assert.Equal(2, c.Step);
        // The third call leaves Step at 2 and the third text in place, and only swaps the buttons.
        // The call after it must change nothing, though Batton1 is hidden by then.
        c.Batton1();
        Assert.Equal((false, true), (c.batton1!.ActiveSelf, c.batton2!.ActiveSelf));
        c.Batton1();
        Assert.Equal(2, c.Step);
        Assert.Equal((false, false, true), Texts());
        Assert.Equal((false, true), (c.batton1!.ActiveSelf, c.batton2!.ActiveSelf));
    }

    [Fact]
    public void TapsAreHeldUntilAskedAndKeyNoHoldsThemAgain()
    {
        var d = OpenLevel(0);
        // The tutorial starts with pauseKey false, which holds the taps; other levels start with
        // it true.
        Assert.Equal((0, false), (Static.openLvl, Static.pauseKey));
        int moves = Moves.movesAmount2;

        d.TapWorld(YellowArrow);
        // An arrow launched by mistake needs time to reach the stone, so thirty steps pass before
        // the moves and the stone are compared.
        d.Step(30);
        Assert.Equal((moves, 5), (Moves.movesAmount2, Stone(d).r));

        for (int i = 0; i < 3; i++) d.TapUi(GameScene.Batton1Name);
        d.TapUi(GameScene.Batton2Name);
        Assert.True(Static.pauseKey);
        Assert.Equal(1, Static.chain);

        // KeyNo is called while the script is waiting for this very arrow, so it is the hold alone
        // that stops the tap, and KeyYes lifts it.
        Controller(d).KeyNo();
        d.TapWorld(YellowArrow);
        d.Step(30);
        Assert.Equal(moves, Moves.movesAmount2);

        Controller(d).KeyYes();
        d.TapWorld(YellowArrow);
        Assert.Equal(moves - 1, Moves.movesAmount2);
    }

    [Fact]
    public void ShadeLetsOnlyTheAskedArrowThrough()
    {
        var d = OpenLevel(0);
        for (int i = 0; i < 3; i++) d.TapUi(GameScene.Batton1Name);
        d.TapUi(GameScene.Batton2Name);
        int moves = Moves.movesAmount2;
        // Two of these cells are asked for later in the script and two are not part of it; all
        // must be refused while the yellow arrow is due. The count is checked after each tap, so a
        // failure shows at the tap that caused it.
        foreach (var other in new[] { PathStart, LastArrow, Field.CellPosition(0, 9), Field.CellPosition(6, 0) })
        {
            d.TapWorld(other);
            Assert.Equal(moves, Moves.movesAmount2);
        }
        // The tap on the asked cell shows that the board does take taps, so the refusals above
        // came from the shade.
        d.TapWorld(YellowArrow);
        Assert.Equal(moves - 1, Moves.movesAmount2);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void OtherLevelsHideThePanelAndKeepTheirState(int level)
    {
        var d = OpenLevel(level);
        Assert.False(Panel(d).ActiveSelf);
        Assert.Equal((level, true, 0), (Static.openLvl, Static.pauseKey, Static.key));
        Assert.Equal(1, Static.baloo);
    }

    // The menu fills the catalogue, so the first level's string is current when a free mode starts.
    [Theory]
    [InlineData("PlayMoves", SceneIndex.Game)]
    [InlineData("PlayTimes", SceneIndex.TimeGame)]
    public void FreeModesNeverShowTheTutorial(string button, int scene)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        d.LoadScene(SceneIndex.Menu);
        d.Frame();
        // Makes sure the case is the risky one: the tutorial level's string is current, so the
        // panel may not be chosen by that string alone.
        Assert.Equal(Static.levels[0], Static.levelNamb);
        Assert.True(d.TapUi(button));
        Assert.True(d.RunUntil(() => d.Engine.Scenes.ActiveSceneIndex == scene, 200));
        d.Step(2);
        Assert.False(Panel(d).ActiveSelf);
        // Nothing holds the taps: the first one launches.
        d.TapWorld(Field.CellPosition(3, 9));
        Assert.Equal(1, Static.scoreAmount);
    }
}
