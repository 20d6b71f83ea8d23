/*
 * Checks how SystemLanguageReader turns locale settings into a SystemLanguage. One theory gives
 * Read a lookup over a dictionary, in place of the process's own environment, together with a UI
 * culture, and so pins which source wins. The other passes single names straight to
 * FromLocaleName. The rows share no state.
 */
using System.Globalization;
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class SystemLanguageReaderTests
{
    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG, UI culture -> language
    [Theory]
    [InlineData(null, null, null, "ru_RU.UTF-8", "en-US", SystemLanguage.Russian)]
    [InlineData(null, null, null, "uk_UA.UTF-8", "", SystemLanguage.Ukrainian)]
    [InlineData(null, null, null, "be_BY@latin", "", SystemLanguage.Belarusian)]
    [InlineData(null, null, null, "zh_CN.GB18030", "", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, null, "zh_TW.UTF-8", "", SystemLanguage.ChineseTraditional)]
    [InlineData(null, null, null, "zh_HK", "", SystemLanguage.ChineseTraditional)]
    [InlineData(null, null, null, "zh", "", SystemLanguage.Chinese)]
    [InlineData(null, null, null, "de_DE.UTF-8", "", SystemLanguage.German)]
    [InlineData(null, null, null, "pt_BR.UTF-8", "", SystemLanguage.Portuguese)]
    [InlineData(null, null, null, "sw_KE", "", SystemLanguage.Other)]
    [InlineData(null, null, null, "C", "ru-RU", SystemLanguage.English)]
    [InlineData(null, null, null, "C.UTF-8", "ru-RU", SystemLanguage.English)]
    [InlineData(null, null, null, "POSIX", "ru-RU", SystemLanguage.English)]
    // Precedence: LC_ALL over LC_MESSAGES over LANG; empty values are skipped.
    [InlineData(null, "de_DE", "ru_RU", "uk_UA", "", SystemLanguage.German)]
    [InlineData(null, "", "ru_RU", "uk_UA", "", SystemLanguage.Russian)]
    [InlineData(null, "", "", "uk_UA", "", SystemLanguage.Ukrainian)]
    // LANGUAGE comes first, its first non-empty entry counts...
    [InlineData("ru:en", "en_US.UTF-8", null, null, "", SystemLanguage.Russian)]
    [InlineData(":zh_TW:ru", null, null, "en_US", "", SystemLanguage.ChineseTraditional)]
    // ...but not when the locale is explicitly C, as in glibc.
    [InlineData("ru", "C", null, null, "", SystemLanguage.English)]
    [InlineData("ru", null, null, "POSIX", "", SystemLanguage.English)]
    [InlineData("ru", null, null, null, "en-US", SystemLanguage.Russian)]
    // Nothing in the environment: the platform's UI culture.
    [InlineData(null, null, null, null, "zh-Hans-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("", "", "", "", "zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData(null, null, null, null, "be-BY", SystemLanguage.Belarusian)]
    [InlineData(null, null, null, null, "", SystemLanguage.English)]
    public void TheLanguageComesFromTheLocaleVariablesInGlibcOrder(string? language, string? lcAll, string? lcMessages,
        string? lang, string culture, SystemLanguage expected)
    {
        // Null stands for an unset variable and "" for one set to nothing. In the row null, "",
        // "ru_RU", "uk_UA" the empty LC_ALL is passed over and LC_MESSAGES beats LANG, which gives
        // Russian.
        var env = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["LANG"] = lang,
        };
        // The lookup gives null for a name outside these four too, so it looks unset to the
        // reader. GetCultureInfo("") is the invariant culture, expected to end as English when no
        // variable is set.
        SystemLanguage read = SystemLanguageReader.Read(name => env.GetValueOrDefault(name), CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// "x" and "123" must give Unknown, which is not the Other that "sw_KE" gets above. "RU_ru"
    /// shows that letter case does not matter, "en-GB" that a hyphen separates as well as an
    /// underscore.
    /// </summary>
    [Theory]
    [InlineData("x", SystemLanguage.Unknown)]
    [InlineData("123", SystemLanguage.Unknown)]
    [InlineData("RU_ru", SystemLanguage.Russian)]
    [InlineData("en-GB", SystemLanguage.English)]
    public void OddLocaleNamesStillMap(string name, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageReader.FromLocaleName(name));
}
