/*
 * Follows an arrow chain from the tap to the resting board and checks when taps are refused. Each
 * test starts a board with a known row of right arrows, taps one, then advances the driver step by
 * step while reading the shared Static and Moves counters. Those counters outlive a scene, so the
 * tests also check that they return to their resting values, above all Static.key, which is 7
 * while a chain runs and 0 when the board is free. Refused taps are judged by comparing the same
 * counters before and after.
 */
using System.Numerics;
using Quiver.Tests.Game.Board;
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class GoTests
{
    // Row 5 from column 7 - n to the right edge points right: a tap on the first launches n arrows,
    // the last of which flies off the board into nothing. A stone in the corner keeps the round open.
    private static Put[] RowOfRights(int n) =>
        Enumerable.Range(7 - n, n).Select(j => new Put(j, 5, Right)).Append(new Put(0, 0, Stone, 40)).ToArray();

    /// <summary>
    /// One arrow, a middling chain and a full row of seven, where the first arrow stands in column
    /// 0, are the cases.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void AChainOfNArrowsScoresNCostsOneMoveAndEndsWithSevenScanners(int n)
    {
        var d = Start(layout: RowOfRights(n));
        ScanLog.Attach(d);
        var first = CellAt(d, 7 - n, 5);
        Tap(d, 7 - n, 5);
        // The tap does all this at once, before any step runs: the lock closes at 7, the first
        // arrow scores, the chain counts 1 and the budget of 20 drops to 19. Later arrows add to
        // score and chain but not to the moves spent.
        Assert.Equal((7, 1, 1, 19), (Static.key, Static.scoreAmount, Static.chain, Moves.movesAmount2));
        Assert.Equal(1, first.GetComponent<Go>()!.hod);
        Assert.True(first.GetComponent<Go>()!.nazh);

        int maxChain = 0, steps = 0;
        bool scanned = false;
        // The cap of 2000 steps ends the loop if the board never comes to rest, so a stuck chain
        // fails below instead of hanging the run.
        while (!BoardRest.AtRest(d.Engine) && steps++ < 2000)
        {
            d.Step();
            maxChain = Math.Max(maxChain, Static.chain);
            // Until the first scanner is made the lock must hold at 7 in every step. Releasing it
            // earlier would let a tap start a second chain in the middle of the first.
            if (ScanLog.Made.Count == 0) Assert.Equal(7, Static.key);
            else scanned = true;
            Assert.Contains(Static.key, new[] { 0, 1, 7 });
        }
        Assert.True(scanned);
        // The chain counter is back at 0 once the board rests, so its peak has to be collected
        // during the loop.
        Assert.Equal(n, maxChain);
        Assert.Equal((n, 0, 19, 0), (Static.scoreAmount, Static.chain, Moves.movesAmount2, Static.key));
        Assert.False(Static.actveGo);
        Assert.False(Static.gameover);
        // One scanner per column, from x = -2.1 for column 0 to x = 2.1 for column 6, all at the
        // same height.
        var expected = Enumerable.Range(0, 7).Select(x => new Vector2((x - 3) * 0.7f, -3.535f));
        Assert.Equal(expected, ScanLog.Made, new ApproxVector(1e-4f));
        AssertBoardWhole(d);
    }

    [Fact]
    public void EveryLaunchedArrowFliesFifteenStepsLeavingATrailAndAnEndMarker()
    {
        var d = Start(layout: RowOfRights(1));
        var cell = CellAt(d, 6, 5);
        Tap(d, 6, 5);
        for (int k = 1; k <= 14; k++)
        {
            d.Step();
            // The arrow moves 0.04 a step, so it has covered 0.56 after step 14; step 15, at 0.3
            // s, removes it.
            Assert.Equal(Pos(6, 5).X + 0.04f * k, cell.Transform.Position.X, 4);
            Assert.True(Static.actveGo);
        }
        // One trail for the flight, with a dot where the arrow was at each step.
        var trail = Assert.Single(d.FindAll<SpriteTrail>());
        Assert.Equal("Slide0(Clone)", trail.GameObject.Name);
        Assert.Equal(14, trail.Count);
        for (int k = 0; k < 14; k++)
        {
            trail.Dot(k, d.Engine.Time, out var at, out _, out _);
            Assert.Equal(Pos(6, 5).X + 0.04f * k, at.X, 4);
        }
        d.Step();
        Assert.True(cell.IsRemoved);
        Assert.Single(d.FindAll<DestroyScore>(), s => s.GameObject.Name == "Pic0(Clone)");
        Assert.All(d.FindAll<DestroyScore>(), s => Assert.Null(s.GetComponent<BoxCollider>()));
        Assert.Null(trail.GetComponent<BoxCollider>());
        // The trail outlives the arrow until its last dot has faded.
        d.Step(20);
        // The last dot was laid at step 14 and is now 21 steps old. It is no longer drawn, yet the
        // trail object still exists for a while, so the two ends are checked separately.
        Assert.False(trail.GameObject.IsRemoved);
        Assert.True(trail.Dot(13, d.Engine.Time, out _, out _, out _) == false);
        d.Step(15);
        Assert.True(trail.GameObject.IsRemoved);
    }

    [Fact]
    public void AFlightThatTouchesACellLaunchesItAfterThreeTenths()
    {
        var d = Start(layout: RowOfRights(2));
        var second = CellAt(d, 6, 5).GetComponent<Go>()!;
        Tap(d, 5, 5);
        // Zero doubles as "not launched yet": it keeps the loop going, and it fails the check
        // below if 30 steps pass without a launch.
        int launchedAt = 0;
        for (int k = 1; k <= 30 && launchedAt == 0; k++)
        {
            d.Step();
            if (second.nazh) launchedAt = k;
        }
        // Touching at the sixth step (0.24 covered of the 0.2 gap plus overlap), launching 15 steps later.
        Assert.Equal(21, launchedAt);
        Assert.Equal(2, Static.scoreAmount);
        Assert.Equal(2, Static.chain);
    }

    [Fact]
    public void ATapOnABusyBoardChangesNothing()
    {
        var d = Start(layout: RowOfRights(3));
        Tap(d, 4, 5);
        var bystander = CellAt(d, 2, 2).GetComponent<Go>()!;
        // With no replacement armed, a tap on the bystander could only be a launch, so this covers
        // the launching path alone.
        Static.changeArr = Replacement.None;
        for (int k = 0; k < 300 && !BoardRest.AtRest(d.Engine); k++)
        {
            // The snapshot is taken afresh before each tap and compared before the next step, so
            // progress made by the running chain is not mistaken for an effect of the tap.
            var before = (Static.chain, Static.scoreAmount, Moves.movesAmount2, Static.key);
            Tap(d, 2, 2);
            Assert.Equal(before, (Static.chain, Static.scoreAmount, Moves.movesAmount2, Static.key));
            Assert.Equal(0, bystander.hod);
            Assert.False(bystander.nazh);
            d.Step();
        }
        Assert.True(Settle(d));
        // The refused taps left nothing behind: the bystander still starts a chain that ends cleanly.
        Tap(d, 2, 2);
        Assert.True(bystander.nazh);
        Assert.True(Settle(d));
        Assert.Equal(0, Static.key);
    }

    /// <summary>
    /// The drawn tile is 0.64 wide, so its edge lies 0.32 from the centre; the offsets reach up to
    /// that edge.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(-0.31f, 0.3f)]
    [InlineData(0f, -0.32f)]
    public void AClickAnywhereOnTheDrawnTileLaunchesItsArrow(float dx, float dy)
    {
        var d = Start(layout: RowOfRights(1));
        var cell = CellAt(d, 6, 5).GetComponent<Go>()!;
        d.TapWorld(Pos(6, 5) + new Vector2(dx, dy));
        Assert.True(cell.nazh);
        Assert.Equal(1, Static.scoreAmount);
    }

    [Fact]
    public void ATapTheBoardCannotTakeNowIsAnsweredByAWagAndAKnockAndChangesNothing()
    {
        var d = Start(layout: RowOfRights(3));
        Tap(d, 4, 5);
        Static.changeArr = 2;
        var bystander = CellAt(d, 2, 2);
        // The sound is counted before and after, so only the voice added by this tap matters.
        int knocks = d.Engine.Audio.Voices.Count(v => v.Clip == Quiver.Game.Art.Sound.GameSounds.Refused);
        Tap(d, 2, 2);
        Assert.Equal(CellLooks.Refuse, bystander.GetComponent<Animation>()!.CurrentClip);
        Assert.Equal(knocks + 1, d.Engine.Audio.Voices.Count(v => v.Clip == Quiver.Game.Art.Sound.GameSounds.Refused));
        // The armed way survives the refusal, and the score stays at the 1 earned by the first
        // launch.
        Assert.Equal((2, false, 1), (Static.changeArr, bystander.GetComponent<Go>()!.nazh, Static.scoreAmount));
    }

    [Fact]
    public void NoTapIsTakenWhileCellsStillFallEvenWithTheLockReleased()
    {
        var d = Start(layout: RowOfRights(1));
        Tap(d, 6, 5);
        Assert.True(d.RunUntil(() => Cells(d).Any(c => c.GetComponent<Fall>()!.fall != 0)));
        d.Step();
        // The lock is opened by hand so that only the falling cells can be the reason for the
        // refusal. The tapped cell is in column 1, away from column 6 where the arrow left.
        Static.key = 0;
        var other = CellAt(d, 1, 0).GetComponent<Go>()!;
        Tap(d, 1, 0);
        Assert.False(other.nazh);
        Assert.Equal((1, 19), (Static.scoreAmount, Moves.movesAmount2));
    }

    [Fact]
    public void APausedTapChangesNothingAndAnArmedReplacementStaysArmed()
    {
        var d = Start(layout: RowOfRights(1));
        // pauseKey is false while the game is paused and true while it runs.
        Static.pauseKey = false;
        Static.changeArr = Left;
        Tap(d, 6, 5);
        Tap(d, 3, 3);
        Assert.Equal(Left, Static.changeArr);
        Assert.Equal((0, 0, 20, 0), (Static.chain, Static.scoreAmount, Moves.movesAmount2, Static.key));
        Assert.Equal(0, CellAt(d, 6, 5).GetComponent<Go>()!.hod);
        Assert.Equal(0, d.FindAll<DestroyScore>().Count(s => s.GameObject.Name == "Exchange(Clone)"));
    }

    [Fact]
    public void TimePlayStartsTheClockOnlyWithALaunchingTap()
    {
        var d = Start(before: () => Static.timePlay = true);
        Static.startTimer = false;
        Static.pauseKey = false;
        // This tap falls while paused, so it launches nothing and must leave the clock stopped;
        // the same tap after resuming starts it.
        Tap(d, 3, 3);
        Assert.False(Static.startTimer);
        Static.pauseKey = true;
        Tap(d, 3, 3);
        Assert.True(Static.startTimer);
    }

    [Theory]
    [InlineData(SceneIndex.Game)]
    [InlineData(SceneIndex.Menu)]
    public void LeavingInTheMiddleOfAChainDoesNotLockTheNextBoard(int leaveTo)
    {
        var d = Start(layout: RowOfRights(4));
        Tap(d, 3, 5);
        d.Step(20);
        Assert.Equal(7, Static.key);
        // The game scene is loaded below in both cases, so this extra load only adds the detour
        // through the menu. The lock is still 7 here and static, so the new board must release it
        // itself or refuse every tap.
        if (leaveTo != SceneIndex.Game) d.LoadScene(leaveTo);
        d.LoadScene(SceneIndex.Game);
        d.Step();
        Assert.Equal(0, Static.key);
        Assert.False(Static.actveGo);
        var cell = CellAt(d, 3, 3).GetComponent<Go>()!;
        Tap(d, 3, 3);
        Assert.True(cell.nazh);
        Assert.True(Settle(d));
        AssertBoardWhole(d);
    }
}
