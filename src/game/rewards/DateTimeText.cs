using System.Globalization;

namespace Quiver.Game.Rewards;

/// <summary>
/// Moments kept in the preferences as text. They are written in one form for every culture, ISO 8601
/// with whole seconds and the offset from UTC ("2026-03-05T10:03:01+01:00"), so a change of culture
/// or of time zone never changes what a stored moment means. Texts of earlier versions, in the
/// culture's general pattern, are still read: the current culture first, then the invariant culture
/// and the three cultures the game speaks. Such a text may be read the wrong way round (3/5 as 3 May),
/// which is why the timers never take a moment further ahead than their own interval. A text none
/// of them reads counts as absent. No arithmetic here throws, even at the ends of the calendar.
/// </summary>
public static class DateTimeText
{
    private const string ClockPattern = "yyyy-MM-dd'T'HH:mm:ss";
    private static readonly TimeSpan LargestOffset = TimeSpan.FromHours(14);

    private static readonly CultureInfo[] Fallbacks =
    {
        CultureInfo.InvariantCulture,
        CultureInfo.GetCultureInfo("ru-RU"),
        CultureInfo.GetCultureInfo("en-US"),
        CultureInfo.GetCultureInfo("zh-CN"),
    };

    public static string Write(DateTime moment) => Write(moment, TimeZoneInfo.Local);

    /// <summary>The stored form of a moment on the clock of <paramref name="zone"/>.</summary>
    public static string Write(DateTime moment, TimeZoneInfo zone)
    {
        var clock = new DateTime(moment.Ticks - moment.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);
        TimeSpan offset = zone.GetUtcOffset(clock);
        return clock.ToString(ClockPattern, CultureInfo.InvariantCulture) + (offset < TimeSpan.Zero ? "-" : "+") +
               offset.Duration().ToString(@"hh\:mm", CultureInfo.InvariantCulture);
    }

    public static bool TryRead(string? text, CultureInfo culture, out DateTime moment) =>
        TryRead(text, culture, TimeZoneInfo.Local, out moment);

    /// <summary>Reads a stored moment as a time on the clock of <paramref name="zone"/>.</summary>
    public static bool TryRead(string? text, CultureInfo culture, TimeZoneInfo zone, out DateTime moment)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            if (TryReadIso(text.Trim(), zone, out moment)) return true;
            if (DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out moment)) return true;
            for (int i = 0; i < Fallbacks.Length; i++)
                if (DateTime.TryParse(text, Fallbacks[i], DateTimeStyles.AllowWhiteSpaces, out moment)) return true;
        }
        moment = default;
        return false;
    }

    private static bool TryReadIso(string text, TimeZoneInfo zone, out DateTime moment)
    {
        moment = default;
        if (text.Length < 20 ||
            !DateTime.TryParseExact(text.AsSpan(0, 19), ClockPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime clock))
            return false;
        ReadOnlySpan<char> rest = text.AsSpan(19);
        TimeSpan offset = TimeSpan.Zero;
        if (rest is not "Z")
        {
            if (rest.Length != 6 || rest[0] is not ('+' or '-') ||
                !TimeSpan.TryParseExact(rest[1..], @"hh\:mm", CultureInfo.InvariantCulture, out offset) || offset > LargestOffset)
                return false;
            if (rest[0] == '-') offset = -offset;
        }
        // In ticks, clamped once at the end: a moment at an end of the calendar comes back as it went.
        long utc = clock.Ticks - offset.Ticks;
        long local = Clamp(utc + zone.GetUtcOffset(new DateTime(Clamp(utc), DateTimeKind.Utc)).Ticks);
        moment = new DateTime(local, zone == TimeZoneInfo.Local ? DateTimeKind.Local : DateTimeKind.Unspecified);
        return true;
    }

    /// <summary><paramref name="moment"/> plus <paramref name="span"/>, stopping at the ends of the calendar.</summary>
    public static DateTime Later(DateTime moment, TimeSpan span)
    {
        long ticks = moment.Ticks, add = span.Ticks;
        long sum = add > 0 && ticks > DateTime.MaxValue.Ticks - add ? DateTime.MaxValue.Ticks
            : add < 0 && ticks < -add ? 0
            : ticks + add;
        return new DateTime(sum, moment.Kind);
    }

    private static long Clamp(long ticks) => Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);

    /// <summary>Writes the moment under the key and returns the text written.</summary>
    public static string Store(Engine engine, string key, DateTime moment)
    {
        var text = Write(moment);
        engine.Prefs.SetString(key, text);
        return text;
    }

    /// <summary>Reads the moment under the key; false when the key is absent or no culture reads it.</summary>
    public static bool TryLoad(Engine engine, string key, out string text, out DateTime moment)
    {
        if (!engine.Prefs.HasKey(key))
        {
            text = "";
            moment = default;
            return false;
        }
        text = engine.Prefs.GetString(key);
        return TryRead(text, engine.System.Culture, out moment);
    }
}
