using System.Globalization;
using Xunit;
using static Quiver.Tests.Game.Rewards.RewardsRig;

namespace Quiver.Tests.Game.Rewards;

/// <summary>Stored moments that the current culture cannot read: after a change of culture, or damaged.</summary>
public class StoredTimeTests
{
    private const string Damaged = "the 15th, around noon";

    // Once written in the user's culture, which another culture (or the same one after a change of
    // its patterns) could read differently: now one form for all.
    [Theory]
    [InlineData("")]
    [InlineData("ru-RU")]
    [InlineData("en-US")]
    [InlineData("zh-CN")]
    public void AnUnreadableCoolDownEndIsWrittenAnewInOneFormForEveryCultureAndTheOfferComesBack(string culture)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TimeAD", Damaged);
        var d = Driver(prefs);
        d.System.Culture = CultureInfo.GetCultureInfo(culture);
        d.LoadScene(SceneIndex.Game);
        d.Step();
        Assert.Equal(Text(T0.AddMinutes(3)), d.Prefs.GetString("TimeAD"));
        Assert.False(OfferShown(d));

        d.Clock.Now = T0.AddMinutes(3).AddSeconds(1);
        d.Step();
        Assert.True(OfferShown(d));
    }

    [Fact]
    public void AnUnreadablePrizeMomentIsWrittenAnewAndPrizesKeepComing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TimePrize", Damaged);
        prefs.SetString("LastSession", Damaged);
        var d = Driver(prefs);
        d.LoadScene(SceneIndex.Menu);
        d.Step(3);
        Assert.Empty(d.FindAll<ArRend>());
        Assert.Equal(Text(T0.AddHours(6)), d.Prefs.GetString("TimePrize"));
        Assert.Equal(Text(T0), d.Prefs.GetString("LastSession"));

        d.Clock.Now = T0.AddHours(6).AddSeconds(1);
        d.LoadScene(SceneIndex.Menu);
        d.Step();
        Assert.Single(d.FindAll<ArRend>());
        // A readable record of the first session stays as it was.
        Assert.Equal(Text(T0), d.Prefs.GetString("LastSession"));
    }

    [Theory]
    [InlineData("ru-RU", "en-US")]
    [InlineData("en-US", "ru-RU")]
    [InlineData("zh-CN", "ru-RU")]
    [InlineData("de-DE", "zh-CN")]
    [InlineData("en-US", "")]
    public void AMomentWrittenInAnotherCultureIsStillRead(string writtenIn, string readIn)
    {
        var writer = CultureInfo.GetCultureInfo(writtenIn);
        var stored = T0.AddMinutes(3).ToString("G", writer);
        var prefs = new MemoryPreferences();
        prefs.SetString("TimeAD", stored);
        var d = Driver(prefs);
        d.System.Culture = CultureInfo.GetCultureInfo(readIn);
        d.LoadScene(SceneIndex.Game);

        d.Clock.Now = T0.AddMinutes(2);
        d.Step();
        Assert.False(OfferShown(d));
        Assert.Equal("1", Quiver.Game.State.Static.tNow);
        // Read as it is: not replaced by a new cool-down.
        Assert.Equal(stored, d.Prefs.GetString("TimeAD"));

        d.Clock.Now = T0.AddMinutes(3).AddSeconds(1);
        d.Step();
        Assert.True(OfferShown(d));
    }
}
