/*
 * Drives the board by keyboard through a headless engine and checks the focus ring, launches,
 * replacements and the hand-over of focus between board and buttons. Each key goes through Press,
 * which also runs the frame that handles it. A hidden ring takes one key press just to appear, on
 * column 3, row 5 of an ordinary board, so many tests spend an extra press before the one that
 * counts. Arrow keys belong either to the board or to the button navigation, and ArrowKeysEnabled
 * tells which of the two has them.
 */
using Quiver.Tests.Game.Board;
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class BoardFocusTests
{
    // A stone in the corner keeps the round open; every other cell is random.
    private static readonly Put[] OneStone = { new(0, 0, Stone, 40) };

    private static BoardFocus Focus(HeadlessDriver d) => d.FindComponent<BoardFocus>()!;

    /// <summary>
    /// The key is only queued until a frame runs, so checks made straight after this call see its
    /// effect.
    /// </summary>
    private static void Press(HeadlessDriver d, Key key)
    {
        d.PressKey(key);
        d.Frame();
    }

    private static GameObject Ring(HeadlessDriver d) => Focus(d).ring!;

    /// <summary>
    /// The expected cell is one step from the start at (3, 5), and rows count upwards, so Up leads
    /// to row 6.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 4, 5)]
    [InlineData(Key.Left, 2, 5)]
    [InlineData(Key.Up, 3, 6)]
    [InlineData(Key.Down, 3, 4)]
    public void AnArrowKeyFirstShowsTheRingThenMovesItOneCell(Key key, int column, int row)
    {
        var d = Start(layout: OneStone);
        var focus = Focus(d);
        Assert.False(Ring(d).ActiveSelf);
        Press(d, key);
        Assert.True(Ring(d).ActiveSelf);
        Assert.Equal((3, 5), (focus.column, focus.row));
        Press(d, key);
        Assert.Equal((column, row), (focus.column, focus.row));
        // The focus changes cell at once but the ring glides after it, so its position is compared
        // only after half a second.
        d.Frames(30, 1 / 60f);
        Assert.Equal(Pos(column, row), Ring(d).Transform.Position, new ApproxVector(1e-3f));
    }

    [Fact]
    public void HoldingAnArrowKeyGlidesTheRingAcrossTheBoard()
    {
        var d = Start(layout: OneStone);
        var focus = Focus(d);
        // This press only brings the ring up; column 3 is still the start for the hold that
        // follows.
        Press(d, Key.Left);
        // A short hold moves one cell; a held key repeats until the edge.
        d.Engine.Input.KeyDown(Key.Right);
        // After 0.2 seconds the hold has moved one cell, from 3 to 4. After a full second it has
        // repeated up to the edge at column 6.
        d.Frames(12, 1 / 60f);
        Assert.Equal(4, focus.column);
        d.Frames(48, 1 / 60f);
        Assert.Equal(6, focus.column);
        d.Engine.Input.KeyUp(Key.Right);
        d.Engine.Input.KeyDown(Key.Down);
        // One second of repeats covers the five rows from 5 down to 0.
        d.Frames(60, 1 / 60f);
        d.Engine.Input.KeyUp(Key.Down);
        d.Frames(30, 1 / 60f);
        Assert.Equal((6, 0), (focus.column, focus.row));
    }

    [Fact]
    public void TheFocusStopsAtTheEdgesAndTheMouseHidesTheRing()
    {
        var d = Start(layout: OneStone);
        var focus = Focus(d);
        // Twelve presses exceed both the seven columns and the ten rows, even with the first one
        // spent on showing the ring, so the surplus presses test the edge.
        for (int k = 0; k < 12; k++) Press(d, Key.Left);
        for (int k = 0; k < 12; k++) Press(d, Key.Up);
        Assert.Equal((0, 9), (focus.column, focus.row));
        for (int k = 0; k < 12; k++) Press(d, Key.Right);
        for (int k = 0; k < 12; k++) Press(d, Key.Down);
        Assert.Equal((6, 0), (focus.column, focus.row));
        d.Engine.Input.PointerMove(new System.Numerics.Vector2(100, 100));
        d.Frame();
        Assert.False(Ring(d).ActiveSelf);
        // Hiding the ring does not hand the arrow keys to the buttons; the board still owns them.
        Assert.False(d.Engine.Navigation.ArrowKeysEnabled);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpaceLaunchesTheFocusedArrowAsATapDoes(Key key)
    {
        var d = Start(layout: OneStone);
        var cell = CellAt(d, 3, 5).GetComponent<Go>()!;
        Press(d, key); // shows the ring only
        Assert.Equal(0, Static.scoreAmount);
        Press(d, key);
        Assert.True(cell.nazh);
        // The launch scores one point and leaves 19 moves, and the lock it sets is still held when
        // the next keys arrive.
        Assert.Equal((7, 1, 19), (Static.key, Static.scoreAmount, Moves.movesAmount2));

        // A busy board takes no second launch, exactly as a click would not.
        var other = CellAt(d, 3, 7).GetComponent<Go>()!;
        // The focus may still move while the board is busy: two steps up from row 5 reach the cell
        // held in other, where only the launch is refused.
        Press(d, Key.Up);
        Press(d, Key.Up);
        Press(d, key);
        Assert.False(other.nazh);
        Assert.Equal(1, Static.scoreAmount);
    }

    [Theory]
    [InlineData(Key.D1, 0)]
    [InlineData(Key.D2, 1)]
    [InlineData(Key.D3, 2)]
    [InlineData(Key.D4, 3)]
    public void DigitKeysPressTheReplacementButtonsLeftToRight(Key key, int way)
    {
        var d = Start(layout: OneStone);
        Press(d, key);
        Assert.Equal(way, Static.changeArr);
        // Half transparency marks the armed button; pressing the same digit again disarms it.
        Assert.Equal(0.5f, d.Find(GameScene.ButtonNames[way])!.GetComponent<SpriteRenderer>()!.Color.A);
        Press(d, key);
        Assert.Equal(Replacement.None, Static.changeArr);
    }

    [Fact]
    public void AKeyboardReplacementTurnsTheFocusedArrow()
    {
        var d = Start(layout: new[] { new Put(3, 5, Right), new Put(0, 0, Stone, 40) });
        // D3 arms left, the first Enter shows the ring on (3, 5), and the second turns the arrow
        // there. The score stays at 0 because a replacement launches nothing.
        Press(d, Key.D3);
        Press(d, Key.Enter);
        Press(d, Key.Enter);
        d.Step();
        Assert.Equal(Left, Kind(CellAt(d, 3, 5)));
        Assert.Equal(9, Static.byleft);
        Assert.Equal(0, Static.scoreAmount);
    }

    [Fact]
    public void TabGoesToTheButtonsAndPastTheLastBackToTheBoard()
    {
        var d = Start(layout: OneStone);
        var nav = d.Engine.Navigation;
        // The number of buttons is read from the navigation, so the walk below holds for whatever
        // the scene offers.
        int buttons = nav.Reachable().Count;
        Assert.True(buttons >= 1);
        Press(d, Key.Right);
        Assert.True(Focus(d).HasFocus);

        Press(d, Key.Tab);
        Assert.Same(nav.Reachable()[0], d.Engine.FocusedButton);
        Assert.False(Ring(d).ActiveSelf);
        // The loop starts at 1 because the first Tab already stands on button 0; it ends on the
        // last one.
        for (int k = 1; k < buttons; k++) Press(d, Key.Tab);
        Assert.Same(nav.Reachable()[buttons - 1], d.Engine.FocusedButton);
        Press(d, Key.Tab);
        Assert.Null(d.Engine.FocusedButton);
        Assert.True(Ring(d).ActiveSelf);

        // Shift+Tab walks the other way, and from the first button back to the board.
        d.Engine.Input.KeyDown(Key.Shift);
        // Shift stays down over the following presses, so from the board the first Tab lands on
        // the last button.
        Press(d, Key.Tab);
        Assert.Same(nav.Reachable()[buttons - 1], d.Engine.FocusedButton);
        for (int k = 1; k < buttons; k++) Press(d, Key.Tab);
        Press(d, Key.Tab);
        Assert.Null(d.Engine.FocusedButton);
        d.Engine.Input.KeyUp(Key.Shift);

        // An arrow key also brings the focus back, without moving it.
        Press(d, Key.Tab);
        Assert.NotNull(d.Engine.FocusedButton);
        Press(d, Key.Down);
        Assert.Null(d.Engine.FocusedButton);
        Assert.Equal((3, 5), (Focus(d).column, Focus(d).row));
    }

    [Fact]
    public void EnterOnAFocusedButtonPressesItAndLeavesTheBoardAlone()
    {
        var d = Start(layout: OneStone);
        Press(d, Key.Enter); // the ring shows on (3, 5)
        var pause = d.Find("PauseButton")!.GetComponent<UiButton>()!;
        while (d.Engine.FocusedButton != pause) Press(d, Key.Tab);
        Press(d, Key.Enter);
        d.Step();
        Assert.False(Static.pauseKey);
        Assert.Equal(0, Static.scoreAmount);
        Assert.True(d.FindActive("GameOverPanel") != null);

        // With the panel up the arrow keys move between its buttons; the board keeps none of them.
        Assert.True(d.Engine.Navigation.ArrowKeysEnabled);
        Press(d, Key.Down);
        Assert.NotNull(d.Engine.FocusedButton);
        Assert.Equal((3, 5), (Focus(d).column, Focus(d).row));
        // Digit keys are ignored too while the panel is up, so no replacement gets armed behind
        // it.
        Press(d, Key.D1);
        Assert.Equal(Replacement.None, Static.changeArr);
    }

    [Fact]
    public void UnderTheTutorialShadeOnlyTheArrowInItsHoleTakesEnter()
    {
        // This test builds its driver itself instead of calling Start, so it clears the shared
        // static state first.
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        GameLaunch.StartLevel(d.Engine, 0);
        d.Frame();
        d.Step(2);
        // These taps walk the tutorial to the step that asks for the first launch; the assertion
        // below stops the test early if the script has changed.
        for (int k = 0; k < 3; k++) Assert.True(d.TapUi(GameScene.Batton1Name));
        Assert.True(d.TapUi(GameScene.Batton2Name));
        d.Step();
        Assert.Equal(TrainingSteps.FirstHitRow, d.FindComponent<TrainingSteps>()!.step);

        // The ring starts on the yellow arrow the script asks for; two rows down lies under the shade.
        Press(d, Key.Enter);
        Press(d, Key.Down);
        Press(d, Key.Down);
        Press(d, Key.Enter);
        d.Step();
        Assert.Equal(0, Static.scoreAmount);
        Press(d, Key.Up);
        Press(d, Key.Up);
        Press(d, Key.Enter); // (3, 7), the yellow arrow in the hole
        Assert.Equal(1, Static.scoreAmount);
    }

    [Fact]
    public void LeavingTheGameGivesTheArrowKeysBackToTheButtons()
    {
        var d = Start(layout: OneStone);
        Assert.False(d.Engine.Navigation.ArrowKeysEnabled);
        d.Engine.Scenes.LoadScene(SceneIndex.Menu);
        // The keys are checked only after a frame has run on the newly loaded scene.
        d.Frame();
        Assert.True(d.Engine.Navigation.ArrowKeysEnabled);
    }
}
