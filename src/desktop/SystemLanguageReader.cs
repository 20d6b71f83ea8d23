using System.Globalization;

namespace Quiver.Desktop;

/// <summary>Reads the user's language from the locale environment as glibc does for messages, falling
/// back to the platform's UI culture (the only source on Windows and macOS).</summary>
public static class SystemLanguageReader
{
    public static SystemLanguage Read() => Read(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <summary>LANGUAGE (a colon-separated list; its first entry) is consulted before LC_ALL,
    /// LC_MESSAGES and LANG, except that glibc ignores it when the locale is explicitly C or POSIX.
    /// The first non-empty variable wins; "C" and "POSIX" read as English.</summary>
    public static SystemLanguage Read(Func<string, string?> environment, CultureInfo uiCulture)
    {
        string? locale = FirstNonEmpty(environment("LC_ALL"), environment("LC_MESSAGES"), environment("LANG"));
        string? language = FirstEntry(environment("LANGUAGE"));
        if (language != null && !(locale != null && IsCOrPosix(locale))) return FromLocaleName(language);
        if (locale != null) return FromLocaleName(locale);
        return FromLocaleName(uiCulture.Name);
    }

    /// <summary>Maps a POSIX locale ("zh_TW.UTF-8", "ru_RU@euro", "C") or a culture name ("zh-Hant-HK",
    /// "uk-UA", "" for the invariant culture) onto a language.</summary>
    public static SystemLanguage FromLocaleName(string name)
    {
        // Drop the encoding and the modifier: ll_CC.codeset@modifier.
        int cut = name.IndexOfAny(['.', '@']);
        string core = cut >= 0 ? name[..cut] : name;
        if (core.Length == 0 || IsCOrPosix(core)) return SystemLanguage.English;

        string[] parts = core.Split('_', '-');
        string lang = parts[0].ToLowerInvariant();
        if (lang == "zh") return Chinese(parts);
        return lang switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "uk" => SystemLanguage.Ukrainian,
            "be" => SystemLanguage.Belarusian,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "pl" => SystemLanguage.Polish,
            "nl" => SystemLanguage.Dutch,
            "tr" => SystemLanguage.Turkish,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "kk" => SystemLanguage.Kazakh,
            _ when lang.Length is 2 or 3 && IsLetters(lang) => SystemLanguage.Other,
            _ => SystemLanguage.Unknown,
        };
    }

    private static SystemLanguage Chinese(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToUpperInvariant())
            {
                case "HANS" or "CN" or "SG" or "CHS": return SystemLanguage.ChineseSimplified;
                case "HANT" or "TW" or "HK" or "MO" or "CHT": return SystemLanguage.ChineseTraditional;
            }
        }
        return SystemLanguage.Chinese;
    }

    private static bool IsCOrPosix(string locale)
    {
        int cut = locale.IndexOfAny(['.', '@']);
        string core = cut >= 0 ? locale[..cut] : locale;
        return core is "C" or "POSIX";
    }

    private static bool IsLetters(string s)
    {
        foreach (char c in s)
            if (c is < 'a' or > 'z') return false;
        return true;
    }

    private static string? FirstNonEmpty(params string?[] values)
    {
        foreach (string? v in values)
            if (!string.IsNullOrEmpty(v)) return v;
        return null;
    }

    private static string? FirstEntry(string? list)
    {
        if (string.IsNullOrEmpty(list)) return null;
        foreach (string entry in list.Split(':'))
            if (entry.Length > 0) return entry;
        return null;
    }
}
