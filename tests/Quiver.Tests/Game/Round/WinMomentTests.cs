using Xunit;

namespace Quiver.Tests.Game.Round;

/// <summary>
/// The moment between a won round and its panel: the round's flags and its count-up run as they
/// would without it, the card waits less than a second, and a click or a key ends the moment and
/// does nothing else.
/// </summary>
public class WinMomentTests
{
    public enum Skip { None, Click, Enter, Space, Escape }

    private static RoundPlay WonLevel()
    {
        var r = new RoundPlay();
        r.PlayLevel(5);
        Static.scoreAmount = 40;
        r.EndRound(win: true, formula: true, movesLeft: 3);
        r.Driver.Step();
        return r;
    }

    private static WinMoment Moment(RoundPlay r) => r.Driver.FindComponent<WinMoment>()!;

    [Theory]
    [InlineData(Skip.None)]
    [InlineData(Skip.Click)]
    [InlineData(Skip.Enter)]
    [InlineData(Skip.Space)]
    [InlineData(Skip.Escape)]
    public void TheMomentHoldsOnlyTheCardAndEndsByItselfOrAtOneClickOrKey(Skip skip)
    {
        var r = WonLevel();
        var scene = r.Engine.Scenes.Active;
        Assert.True(Moment(r).Playing);
        Assert.False(r.Card.ActiveInHierarchy);
        Assert.True(r.Driver.FindActive("Catch") != null);
        // The rules go on as without it: the panel is up as the round's end, and the count has begun.
        Assert.Equal((true, false, false), (r.Panel.ActiveSelf, r.Pause.isPaused, Static.pauseKey));
        r.Driver.Step(3);
        Assert.InRange(Static.forscor, 1, 39);

        switch (skip)
        {
            case Skip.None:
                Assert.True(r.Driver.RunUntil(() => r.Card.ActiveInHierarchy, 60), "the card still waits after 1.2 s");
                break;
            case Skip.Click:
                // Where the board lies under the moment: no arrow takes it.
                r.TapCell(3, 4);
                break;
            default:
                r.Driver.PressKey(skip == Skip.Enter ? Key.Enter : skip == Skip.Space ? Key.Space : Key.Escape);
                r.Driver.Step();
                break;
        }
        if (skip != Skip.None) Assert.True(r.Card.ActiveInHierarchy, "the click or key did not end the moment");
        Assert.False(Moment(r).Playing);
        Assert.Null(r.Driver.FindActive("Catch"));

        // Nothing else acted: the same round, still decided, its panel up with its way on in reach.
        r.Driver.Step(5);
        Assert.Same(scene, r.Engine.Scenes.Active);
        Assert.Equal((5, true, true), (Static.level, Static.gameover, r.Panel.ActiveSelf));
        Assert.Contains(r.Engine.Navigation.Reachable(), b => b.GameObject.Name == "Next");
        Assert.True(r.Driver.RunUntil(() => Static.scoreAmount == 0 && Static.forscor == 40, 400), "the count-up stopped");
    }

    [Fact]
    public void TheWayOnActsAtTheNextClickAfterTheMomentAndALostRoundHasNoMoment()
    {
        var r = WonLevel();
        r.Tap("Catch");
        r.Tap("Next");
        r.Driver.Step();
        Assert.Equal((6, false), (Static.level, Static.gameover));

        var lost = new RoundPlay();
        lost.PlayLevel(5);
        lost.EndRound(win: false, formula: false);
        lost.Driver.Step();
        lost.Driver.Frame();
        Assert.False(Moment(lost).Playing);
        Assert.True(lost.Card.ActiveInHierarchy);
    }
}
