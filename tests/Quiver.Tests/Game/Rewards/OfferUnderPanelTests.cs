using Xunit;
using static Quiver.Tests.Game.Rewards.RewardsRig;

namespace Quiver.Tests.Game.Rewards;

/// <summary>
/// The advert offer lies under the pause and end-of-round panel: a click where it shows through
/// the dim asks for no video, the keyboard cannot reach it, and it is switched off; once
/// play goes on it takes clicks again.
/// </summary>
public class OfferUnderPanelTests
{
    public enum Look { Paused, Won, Lost }

    [Theory]
    [InlineData(Look.Paused, false)]
    [InlineData(Look.Won, false)]
    [InlineData(Look.Lost, false)]
    [InlineData(Look.Paused, true)]
    [InlineData(Look.Won, true)]
    [InlineData(Look.Lost, true)]
    public void TheOfferTakesNoClickWhileThePanelShows(Look look, bool landscape)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TimeAD", Text(T0.AddMinutes(-1)));
        var d = Driver(prefs);
        if (landscape) d.Engine.Screen.FitWindow(1600, 900);
        d.LoadScene(SceneIndex.Game);
        d.Step();
        Assert.True(OfferShown(d));
        var offer = d.Find("AdButton")!;
        var pause = d.FindComponent<GameOver>()!;

        if (look == Look.Paused) pause.PauseOn();
        else
        {
            Static.win = look == Look.Won;
            Static.gameover = true;
        }
        d.Step();
        d.Frame();
        Assert.True(pause.pp!.ActiveSelf);

        d.TapView(offer.RectTransform.Rect.Center);
        d.Step(5);
        Assert.False(d.Ads.IsShowing, "a video was asked for from under the panel");
        Assert.DoesNotContain(d.Engine.Navigation.Reachable(), b => b.GameObject == offer);
        Assert.False(offer.GetComponent<UiButton>()!.Interactable);
        Assert.True(pause.pp.ActiveSelf);

        if (look != Look.Paused) return;
        pause.Continue();
        d.Step();
        d.Frame();
        d.TapView(offer.RectTransform.Rect.Center);
        Assert.True(d.Ads.IsShowing, "the offer should take clicks again once the pause is closed");
    }
}
