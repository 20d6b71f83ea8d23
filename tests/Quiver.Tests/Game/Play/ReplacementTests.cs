/*
 * Checks the four buttons that swap an arrow's direction: arming, carrying out, refusing and
 * running out. A press stores its way in Static.changeArr, where 4 means nothing is armed, and the
 * next tap on a resting board uses it up. A swap takes one from the saved stock and the round's
 * allowance, and its button goes at the next step. Most tests press and tap through world
 * positions, then read the statics, the button's alpha and the shown stock.
 */
using System.Numerics;
using Quiver.Tests.Game.Board;
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class ReplacementTests
{
    /// <summary>
    /// Single throws when the button is gone or doubled, so a lookup here also asserts that exactly
    /// one exists.
    /// </summary>
    private static ReplacementButton Button(HeadlessDriver d, int way) =>
        d.FindAll<ReplacementButton>().Single(b => b.Way == way);

    private static float Alpha(ReplacementButton b) => b.GetComponent<SpriteRenderer>()!.Color.A;

    /// <summary>
    /// Tapping the place rather than the component lets a test press where a button is missing.
    /// </summary>
    private static void Press(HeadlessDriver d, int way) => d.TapWorld(GameScene.ButtonX[way], GameScene.ButtonY);

    private static string StockShown(HeadlessDriver d, int way) => d.Find(GameScene.StockNames[way])!.GetComponent<WorldText>()!.Text;

    private static int Exchanges(HeadlessDriver d) => d.FindAll<DestroyScore>().Count(s => s.GameObject.Name == "Exchange(Clone)");

    // A stone far away keeps the round open.
    private static HeadlessDriver Board(params Put[] cells) => Start(layout: cells.Append(new Put(0, 9, Stone, 40)).ToArray());

    [Fact]
    public void PressingAButtonTwiceArmsThenDisarms()
    {
        var d = Board();
        var right = Button(d, Right);
        Press(d, Right);
        // Way 0 is Right, so 0 means armed here, not empty. Arming dims the button to half and
        // plays push2; disarming restores it and plays push1.
        Assert.Equal((0, 0.5f), (Static.changeArr, Alpha(right)));
        Assert.Equal((0, 1), (right.push1!.PlayCount, right.push2!.PlayCount));
        Press(d, Right);
        Assert.Equal((4, 1f), (Static.changeArr, Alpha(right)));
        Assert.Equal((1, 1), (right.push1.PlayCount, right.push2.PlayCount));
    }

    [Fact]
    public void PressingAnotherButtonMovesTheArmAndTheFirstRestoresAtItsNextStep()
    {
        var d = Board();
        // Both presses in one frame: the armed button keeps its look even so.
        Press(d, Right);
        Press(d, Down);
        Assert.Equal(1, Static.changeArr);
        Assert.Equal(0.5f, Alpha(Button(d, Down)));
        // Both buttons look armed for a moment, because the press changes only the newly armed
        // one; the other sees the change in its own step.
        Assert.Equal(0.5f, Alpha(Button(d, Right)));
        d.Step();
        Assert.Equal(1f, Alpha(Button(d, Right)));
        Assert.Equal(0.5f, Alpha(Button(d, Down)));
        Assert.True(Static.right);
    }

    [Fact]
    public void ACarriedOutReplacementTurnsTheArrowAndUsesTheButtonForTheRound()
    {
        var prefs = new CountingPreferences();
        var d = Start(prefs: prefs, layout: new[] { new Put(3, 4, Up), new Put(0, 9, Stone, 40) });
        var old = CellAt(d, 3, 4);
        // Down is armed first and then replaced by Right, so the swap must use Right alone and
        // leave the Down button in place and undimmed.
        Press(d, Down);
        Press(d, Right);
        Tap(d, 3, 4);

        // The turned arrow is a new object in the same cell, so a reference held from before the
        // swap points at a removed one.
        Assert.True(old.IsRemoved);
        var turned = CellAt(d, 3, 4);
        Assert.Equal(("00(Clone)", Right), (turned.Name, Kind(turned)));
        Assert.Equal((9, 0, 4), (Static.byright, Static.allright, Static.changeArr));
        Assert.Equal(9, prefs.GetInt("rg"));
        Assert.Equal(1, Exchanges(d));
        // A swap is free: it scores nothing, spends no move and leaves the board unlocked.
        Assert.Equal((0, 20, 0, 0), (Static.scoreAmount, Moves.movesAmount2, Static.key, Static.chain));
        Assert.False(turned.GetComponent<Go>()!.nazh);

        var right = Button(d, Right);
        d.Step();
        Assert.True(right.GameObject.IsRemoved);
        Assert.All(d.FindAll<ReplacementButton>(), b => Assert.Equal(1f, Alpha(b)));
        Assert.Equal(3, d.FindAll<ReplacementButton>().Count);
        Assert.Equal("9", StockShown(d, Right));
        // The next round brings the button back; the stock stays used.
        Static.allright = 1;
        d.LoadScene(SceneIndex.Game);
        d.Step();
        Assert.Equal(4, d.FindAll<ReplacementButton>().Count);
        Assert.Equal(9, Static.byright);
    }

    /// <summary>
    /// Each way is tried on the edge it points at and one cell inside: Right is refused in column 6
    /// but carried out in column 5, Down in row 0 but not in row 1. Turning an arrow to the way it
    /// already points is refused as well.
    /// </summary>
    [Theory]
    [InlineData(Right, 6, 4, Up, false)]
    [InlineData(Right, 3, 4, Right, false)]
    [InlineData(Right, 5, 4, Up, true)]
    [InlineData(Down, 3, 0, Up, false)]
    [InlineData(Down, 3, 1, Up, true)]
    [InlineData(Left, 0, 4, Up, false)]
    [InlineData(Left, 1, 4, Up, true)]
    [InlineData(Up, 3, 9, Down, false)]
    [InlineData(Up, 3, 8, Down, true)]
    [InlineData(Up, 3, 4, Up, false)]
    public void AReplacementNeverLeavesAnArrowPointingOffTheBoard(int armed, int j, int i, int way, bool carried)
    {
        var d = Board(new Put(j, i, way));
        var old = CellAt(d, j, i);
        Press(d, armed);
        Tap(d, j, i);
        d.Step();

        // Refused or not, the tap disarms the button and shows one exchange effect; only a swap
        // that is carried out takes stock from 10 to 9 and allowance from 1 to 0.
        Assert.Equal(4, Static.changeArr);
        Assert.Equal(1, Exchanges(d));
        Assert.Equal(carried ? armed : way, Kind(CellAt(d, j, i)));
        Assert.Equal(carried, old.IsRemoved);
        Assert.Equal(carried ? 9 : 10, Replacement.Stock(armed));
        Assert.Equal(carried ? 0 : 1, Replacement.Allowance(armed));
        Assert.Equal(!carried, d.FindAll<ReplacementButton>().Any(b => b.Way == armed));
        Assert.All(d.FindAll<ReplacementButton>(), b => Assert.Equal(1f, Alpha(b)));
        // A replacement, carried out or refused, launches nothing.
        Assert.Equal((0, 20, 0), (Static.scoreAmount, Moves.movesAmount2, Static.key));
    }

    [Fact]
    public void AReplacementWaitsForTheBoardToRest()
    {
        var d = Board(new Put(5, 5, Right), new Put(3, 2, Up));
        Tap(d, 5, 5);
        Press(d, Left);
        var target = CellAt(d, 3, 2);
        Tap(d, 3, 2);
        // The tap on the busy board is ignored rather than queued: the way stays armed, and after
        // the board settles a second tap carries it out without pressing the button again.
        Assert.Equal(Left, Static.changeArr);
        Assert.Equal(0, Exchanges(d));
        Assert.Equal(0.5f, Alpha(Button(d, Left)));
        Assert.True(Settle(d));
        Assert.Same(target, CellAt(d, 3, 2));
        Assert.Equal(0.5f, Alpha(Button(d, Left)));
        Tap(d, 3, 2);
        Assert.Equal(Left, Kind(CellAt(d, 3, 2)));
        Assert.Equal(9, Static.byleft);
    }

    [Fact]
    public void AStockOfZeroHidesItsButtonForTheWholeScene()
    {
        var d = Start(before: () => Static.byup = 0);
        Assert.DoesNotContain(d.FindAll<ReplacementButton>(), b => b.Way == Up);
        Assert.Equal("0", StockShown(d, Up));
        // Raising the stock in mid-scene updates the number shown but does not bring the button
        // back, so a press at its place arms nothing.
        Static.byup = 3;
        Press(d, Up);
        d.Step(5);
        Assert.Equal(4, Static.changeArr);
        Assert.DoesNotContain(d.FindAll<ReplacementButton>(), b => b.Way == Up);
        Assert.Equal("3", StockShown(d, Up));
    }

    [Fact]
    public void TheLastArrowOfAStockRemovesTheButtonFromTheNextRoundToo()
    {
        var d = Start(stock: 1, layout: new[] { new Put(3, 4, Up), new Put(0, 9, Stone, 40) });
        Press(d, Left);
        Tap(d, 3, 4);
        d.Step();
        Assert.Equal(0, Static.byleft);
        Assert.DoesNotContain(d.FindAll<ReplacementButton>(), b => b.Way == Left);
        // With the allowance refilled, the empty stock is the only reason left for the button to
        // stay away.
        Static.allleft = 1;
        d.LoadScene(SceneIndex.Game);
        d.Step();
        Assert.DoesNotContain(d.FindAll<ReplacementButton>(), b => b.Way == Left);
        Assert.Equal(3, d.FindAll<ReplacementButton>().Count);
    }

    [Fact]
    public void EachGiftTargetFallsOnItsOwnButtonAndTheButtonsStayClearOfTheBoard()
    {
        var d = Start();
        // The points are listed by way, so the index is also the way of the button that each must
        // hit.
        var targets = new[] { new Vector2(-1.22f, -3.33f), new Vector2(-0.37f, -3.33f), new Vector2(0.37f, -3.33f), new Vector2(1.22f, -3.33f) };
        for (int way = 0; way < 4; way++)
        {
            var hit = d.Engine.HitTestWorld(targets[way]);
            Assert.Same(Button(d, way).GameObject, hit);
            Assert.Equal(Layers.Controls, hit!.Layer);
        }
        // Every bottom-row cell is still tapped as itself, and nothing of the buttons reaches its drawn tile (0.64).
        for (int j = 0; j < 7; j++) Assert.Same(CellAt(d, j, 0), d.Engine.HitTestWorld(Pos(j, 0) - new Vector2(0, 0.24f)));
        foreach (var b in d.FindAll<ReplacementButton>())
        {
            var box = b.GetComponent<BoxCollider>()!;
            // The top of each button's box must lie below the bottom row's centre minus 0.32, half
            // a drawn tile, or a tap on the lowest tiles could reach a button.
            Assert.True(box.Center.Y + box.Size.Y / 2 < Field.RowY(0) - 0.32f);
        }
    }
}
