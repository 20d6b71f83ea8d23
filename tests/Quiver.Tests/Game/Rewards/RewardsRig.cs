using System.Globalization;

namespace Quiver.Tests.Game.Rewards;

/// <summary>Real scenes on a clock the test sets.</summary>
internal static class RewardsRig
{
    public static readonly DateTime T0 = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Local);

    public static HeadlessDriver Driver(MemoryPreferences? prefs = null)
    {
        Static.Reset();
        return new HeadlessDriver(SceneCatalog.Register, seed: 7, prefs: prefs ?? new MemoryPreferences(), now: T0);
    }

    /// <summary>The stored form of a moment: ISO 8601 with the local offset, whatever the culture.</summary>
    public static string Text(DateTime moment) => moment.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);

    /// <summary>The form earlier versions stored: the culture's general pattern, here the invariant one's.</summary>
    public static string OldText(DateTime moment, CultureInfo? culture = null) => moment.ToString("G", culture ?? CultureInfo.InvariantCulture);

    public static DateTime Read(HeadlessDriver d, string key) =>
        DateTime.Parse(d.Prefs.GetString(key), d.System.Culture);

    public static bool OfferShown(HeadlessDriver d) => d.Find("AdButton")!.ActiveSelf;

    public static bool WaitingShown(HeadlessDriver d) => d.Find("AdWaiting")!.ActiveSelf;

    public static int Stocks() => Static.byright + Static.bydown + Static.byleft + Static.byup;
}
