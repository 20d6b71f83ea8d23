using System.Globalization;
using Xunit;
using static Quiver.Tests.Game.Rewards.RewardsRig;

namespace Quiver.Tests.Game.Rewards;

/// <summary>
/// Stored moments that lie further ahead than a timer's own interval: a text of an earlier version
/// read the wrong way round (3/5 as 3 May), or a clock once set years ahead and then back. Once the
/// advert waited months ("84958 minutes") and no prize came. Now a cool-down is never longer than
/// 3 minutes from now, a prize never further than 6 hours, and no date at all makes a timer throw.
/// </summary>
public class WrongClockTests
{
    private static readonly DateTime March5 = new(2026, 3, 5, 10, 0, 1, DateTimeKind.Local);

    public static TheoryData<string, string> TooFarAhead => new()
    {
        // Written under en-US as 5 March, read under en-GB as 3 May.
        { "en-GB", March5.AddMinutes(3).ToString("G", CultureInfo.GetCultureInfo("en-US")) },
        { "", Text(new DateTime(2100, 1, 1, 12, 0, 0, DateTimeKind.Local)) },
    };

    [Theory]
    [MemberData(nameof(TooFarAhead))]
    public void ACoolDownNeverLastsLongerThanThreeMinutes(string culture, string stored)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TimeAD", stored);
        var d = Driver(prefs);
        d.Clock.Now = March5;
        d.System.Culture = CultureInfo.GetCultureInfo(culture);
        d.LoadScene(SceneIndex.Game);
        d.Step();

        Assert.Equal("3", Static.tNow);
        Assert.Equal(Text(March5.AddMinutes(3)), d.Prefs.GetString("TimeAD"));
        d.Clock.Now = March5.AddMinutes(3).AddSeconds(1);
        d.Step();
        Assert.True(OfferShown(d));
    }

    [Theory]
    [MemberData(nameof(TooFarAhead))]
    public void APrizeIsNeverDueFurtherThanSixHoursAhead(string culture, string stored)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TimePrize", stored);
        var d = Driver(prefs);
        d.Clock.Now = March5;
        d.System.Culture = CultureInfo.GetCultureInfo(culture);
        d.LoadScene(SceneIndex.Menu);
        d.Step();
        Assert.Empty(d.FindAll<ArRend>());
        Assert.Equal(Text(March5.AddHours(6)), d.Prefs.GetString("TimePrize"));

        d.Clock.Now = March5.AddHours(6).AddSeconds(1);
        d.LoadScene(SceneIndex.Menu);
        d.Step();
        Assert.Single(d.FindAll<ArRend>());
    }

    // Once the prize timer ended the program (ArgumentOutOfRangeException) near the end of the calendar.
    [Theory]
    [InlineData(9999, 12, 31, 23, 59)]
    [InlineData(1, 1, 1, 0, 0)]
    public void TimersRunAtTheEndsOfTheCalendar(int year, int month, int day, int hour, int minute)
    {
        var moment = new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Local);
        var d = Driver();
        d.Clock.Now = moment;
        d.LoadScene(SceneIndex.Menu);
        d.Step(3);
        d.LoadScene(SceneIndex.Game);
        d.Step(3);
        // Half a minute on, a video: the gift and a new cool-down.
        d.Prefs.SetString("TimeAD", Text(moment));
        d.Clock.Now = moment.AddSeconds(30);
        d.Step();
        Assert.True(OfferShown(d));
        Assert.True(d.TapUi("AdButton"));
        d.Ads.Close();
        d.Step(3);
        Assert.Single(d.FindAll<ArRend>());
        Assert.True(DateTimeText.TryRead(d.Prefs.GetString("TimePrize"), CultureInfo.InvariantCulture, out _));
        Assert.True(DateTimeText.TryRead(d.Prefs.GetString("TimeAD"), CultureInfo.InvariantCulture, out _));
    }

    public static TheoryData<DateTime, double, double> Zones => new()
    {
        { new DateTime(2026, 3, 5, 10, 3, 1), -12, 14 },
        { new DateTime(2026, 7, 1, 0, 30, 0), 5.75, -3.5 },
        { DateTime.MaxValue, -12, 0 },
        { DateTime.MaxValue, 14, -12 },
        { DateTime.MinValue, 14, -12 },
        { DateTime.MinValue, -12, 14 },
    };

    // The text holds the moment, not the clock face: read on another zone's clock it is the same instant.
    [Theory]
    [MemberData(nameof(Zones))]
    public void AStoredMomentMeansTheSameInstantInEveryZone(DateTime moment, double writerHours, double readerHours)
    {
        var writer = Zone(writerHours);
        var reader = Zone(readerHours);
        string text = DateTimeText.Write(moment, writer);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d[+-]\d\d:\d\d$", text);

        Assert.True(DateTimeText.TryRead(text, CultureInfo.GetCultureInfo("en-GB"), reader, out DateTime read));

        var wholeSeconds = new DateTime(moment.Ticks - moment.Ticks % TimeSpan.TicksPerSecond);
        long expected = Math.Clamp(wholeSeconds.Ticks - TimeSpan.FromHours(writerHours).Ticks + TimeSpan.FromHours(readerHours).Ticks,
            DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        Assert.Equal(expected, read.Ticks);
    }

    private static TimeZoneInfo Zone(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"test{hours}", TimeSpan.FromHours(hours), "test", "test");
}
