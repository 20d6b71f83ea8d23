/*
 * Checks the short-lived objects that play spawns: the plus-one that flies to the score and the
 * slide trail that removes itself after a set time. Launch puts a popup with a chosen step
 * straight onto a running board, so its flight can be followed frame by frame without a tap. One
 * test plays a real two-arrow chain instead, to show that launches create these objects and that
 * none remain once the board settles.
 */
using System.Numerics;
using Quiver.Tests.Game.Board;
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class FlyArrowTests
{
    private static (HeadlessDriver, GameObject) Launch(float step, Vector2 from)
    {
        var d = Start();
        var template = d.FindComponent<Go>()!.popup!;
        template.GetComponent<FlyArrow>()!.step = step;
        return (d, d.Engine.Instantiate(template, from));
    }

    [Fact]
    public void WithAQuarterStepItCoversAGrowingShareAndArrivesInTheFifthFrame()
    {
        var from = new Vector2(-2, -1);
        var (d, go) = Launch(0.25f, from);
        var target = FlyArrow.Target;
        var expected = from;
        d.Frame();
        Assert.Equal(from, go.Transform.Position);
        // Each frame covers a share of the distance still left, and the share grows by the step.
        // What is left falls to 0.75, then 0.375, then 0.09375 of the whole, and the fifth frame
        // lands exactly on the target.
        foreach (float share in new[] { 0.25f, 0.5f, 0.75f })
        {
            expected += (target - expected) * share;
            d.Frame();
            Assert.Equal(expected, go.Transform.Position, new ApproxVector(1e-5f));
            Assert.False(go.IsRemoved);
        }
        d.Frame();
        Assert.Equal(target, go.Transform.Position);
        Assert.True(go.IsRemoved);
        Assert.Equal(1, go.GetComponent<Animation>()!.PlayCount);
    }

    [Fact]
    public void InALandscapeWindowThePlusOneFliesToTheScoreBesideTheBoard()
    {
        var (d, go) = Launch(0.25f, new Vector2(-2, -1));
        // The window changes after the launch, so the plus-one reaches the chip only if its flight
        // follows the position the score has after the resize.
        d.Engine.Screen.FitWindow(1920, 1080);
        var score = d.Find("ScoreChip")!.Transform.Position;
        Assert.True(score.X < -3, $"the score stands left of the board: {score}");
        for (int k = 0; k < 5; k++) d.Frame();
        Assert.True(go.IsRemoved);
        Assert.Equal(score, go.Transform.Position, new ApproxVector(1e-4f));
    }

    [Fact]
    public void WithAStepAboveOneItNeverMovesAndGoesAtTheEndOfItsFirstFrame()
    {
        var from = new Vector2(0.5f, 0.5f);
        var (d, go) = Launch(1.5f, from);
        d.Frame();
        Assert.Equal(from, go.Transform.Position);
        Assert.True(go.IsRemoved);
    }

    [Fact]
    public void EveryLaunchSendsAPlusOneToTheScore()
    {
        var d = Start(layout: new[] { new Put(5, 5, Right), new Put(6, 5, Right), new Put(0, 9, Stone, 40) });
        Tap(d, 5, 5);
        int seen = 0;
        for (int k = 0; k < 60; k++)
        {
            seen = Math.Max(seen, d.FindAll<FlyArrow>().Count);
            d.Step();
        }
        Assert.True(Settle(d));
        Assert.Equal(2, Static.scoreAmount);
        Assert.True(seen >= 1);
        Assert.Empty(d.FindAll<FlyArrow>());
    }

    [Fact]
    public void TrailsMarkersAndExchangesGoSixTenthsAfterTheyStart()
    {
        var d = Start();
        var template = d.FindComponent<Go>()!.slide!;
        var go = d.Engine.Instantiate(template, Vector2.Zero);
        // 29 steps of 0.02 s make 0.58 s and two more make 0.62 s, which brackets the removal at
        // 0.6 s.
        d.Step(29);
        Assert.False(go.IsRemoved);
        d.Step(2);
        Assert.True(go.IsRemoved);
    }
}
