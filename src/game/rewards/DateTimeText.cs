using System.Globalization;
using Quiver.Platform;

namespace Quiver.Game.Rewards;

/// <summary>
/// Moments kept in the preferences as text: the user's culture's general pattern (short date, a blank,
/// long time; whole seconds, local time, no zone). Reading is forgiving, because the user may have
/// changed culture since the text was written: the current culture first, then the invariant culture
/// and the three cultures the game speaks. A text none of them reads counts as absent.
/// </summary>
public static class DateTimeText
{
    private static readonly CultureInfo[] Fallbacks =
    {
        CultureInfo.InvariantCulture,
        CultureInfo.GetCultureInfo("ru-RU"),
        CultureInfo.GetCultureInfo("en-US"),
        CultureInfo.GetCultureInfo("zh-CN"),
    };

    public static string Write(DateTime moment, CultureInfo culture) => moment.ToString("G", culture);

    public static bool TryRead(string? text, CultureInfo culture, out DateTime moment)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            if (DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out moment)) return true;
            for (int i = 0; i < Fallbacks.Length; i++)
                if (DateTime.TryParse(text, Fallbacks[i], DateTimeStyles.AllowWhiteSpaces, out moment)) return true;
        }
        moment = default;
        return false;
    }

    /// <summary>Writes the moment under the key in the user's culture and returns the text written.</summary>
    public static string Store(Engine engine, string key, DateTime moment)
    {
        var text = Write(moment, engine.System.Culture);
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
