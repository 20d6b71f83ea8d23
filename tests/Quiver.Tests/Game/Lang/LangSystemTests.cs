/*
 * Tests how the language is chosen at scene start, stored under "Language" and brought to the
 * screen. A known stored code wins; otherwise the system language decides and the result is
 * stored. The texts live in Static.sayting, which a language button rewrites. Labels then differ:
 * LangWord texts follow at the next frame, while LangWord1 texts wait until their scene is loaded
 * again.
 */
using Quiver.Tests.Game.Menus;
using Quiver.Tests.Game.Scenes;
using Xunit;

namespace Quiver.Tests.Game.Lang;

public class LangSystemTests
{
    /// <summary>
    /// Ukrainian and Belarusian share the Russian table. Of the three Chinese values just the plain
    /// one selects cn_CN; the other two get English like any unlisted language.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, "ru_RU")]
    [InlineData(SystemLanguage.Ukrainian, "ru_RU")]
    [InlineData(SystemLanguage.Belarusian, "ru_RU")]
    [InlineData(SystemLanguage.Chinese, "cn_CN")]
    [InlineData(SystemLanguage.ChineseSimplified, "en_US")]
    [InlineData(SystemLanguage.ChineseTraditional, "en_US")]
    [InlineData(SystemLanguage.German, "en_US")]
    [InlineData(SystemLanguage.Unknown, "en_US")]
    public void FirstStartChoosesFromTheSystemLanguage(SystemLanguage system, string code)
    {
        var d = SceneRun.Start(SceneIndex.Menu, d => d.System.Language = system);
        Assert.Equal(code, d.Prefs.GetString("Language"));
        Assert.Equal(LangTable.For(code), Static.sayting);
    }

    [Fact]
    public void StoredChoiceIsKeptWhateverTheSystemSays()
    {
        // System and stored language differ on purpose: were the system asked, the result would be
        // ru_RU.
        var d = SceneRun.Start(SceneIndex.Menu, d =>
        {
            d.System.Language = SystemLanguage.Russian;
            d.Prefs.SetString("Language", "en_US");
        });
        Assert.Equal("en_US", d.Prefs.GetString("Language"));
        Assert.Equal("Music", Static.sayting[0]);
        SceneRun.Go(d, SceneIndex.LevelList);
        Assert.Equal("en_US", d.Prefs.GetString("Language"));
        Assert.Equal("LEVELS", Static.sayting[18]);
    }

    // Once left the table empty: every label of the game blank.
    [Theory]
    [InlineData("en_us", SystemLanguage.Russian, "ru_RU")]
    [InlineData("xx_XX", SystemLanguage.German, "en_US")]
    [InlineData("", SystemLanguage.Chinese, "cn_CN")]
    public void AnUnknownStoredCodeIsReplacedByTheSystemLanguageWithOneMessage(string stored, SystemLanguage system, string code)
    {
        // "en_us" differs from a known code just in case and still counts as unknown.
        var said = new List<string>();
        var d = SceneRun.Start(SceneIndex.Menu, d =>
        {
            d.System.Language = system;
            d.Prefs.SetString("Language", stored);
            // Subscribed before the scene starts, because the message is raised during the start.
            d.Engine.Said += said.Add;
        });
        Assert.Equal(code, d.Prefs.GetString("Language"));
        Assert.Equal(LangTable.For(code), Static.sayting);
        Assert.Contains("language", Assert.Single(said));

        // The first start stored a valid code, so loading again has nothing to replace and adds no
        // message.
        SceneRun.Go(d, SceneIndex.Menu);
        Assert.Single(said);
    }

    [Theory]
    [InlineData("LangRussian", "ru_RU")]
    [InlineData("LangChinese", "cn_CN")]
    [InlineData("LangEnglish", "en_US")]
    public void LanguageButtonStoresTheCodeAndRewritesEveryRow(string button, string code)
    {
        // Starts in a language other than the button's, so that the tap has something to change.
        var d = SceneRun.Start(SceneIndex.Menu, d => d.Prefs.SetString("Language", code == "en_US" ? "ru_RU" : "en_US"));
        var table = Static.sayting;
        Assert.True(d.TapUi(MenuScene.SettingName));
        Assert.True(d.TapUi(button));
        Assert.Equal(code, d.Prefs.GetString("Language"));
        // The same array must be refilled in place, so code that holds a reference to it sees the
        // new language.
        Assert.Same(table, Static.sayting);
        // All 46 rows, rating words included: nothing of the language before is left over.
        Assert.Equal(LangTable.For(code), Static.sayting);
    }

    [Fact]
    public void ButtonChangesLangWordTextsAtTheNextFrame()
    {
        var d = SceneRun.Start(SceneIndex.Menu, d => d.Prefs.SetString("Language", "en_US"));
        d.TapUi(MenuScene.SettingName);
        var credits = SceneRun.Text(d, "CreditsTitle");
        Assert.Equal("Credits", credits.Text);

        // Called directly, without a tap, so no frame runs in between and the label can be seen
        // still holding the old text.
        d.FindComponent<LangSystem>()!.Rus();
        Assert.Equal("Credits", credits.Text);
        d.Frame();
        Assert.Equal("Авторы", credits.Text);

        d.TapUi("LangChinese");
        Assert.Equal("作者", credits.Text);
    }

    [Fact]
    public void LangWord1KeepsItsLanguageUntilItsSceneIsLoadedAgain()
    {
        var d = SceneRun.Start(SceneIndex.LevelList, d => d.Prefs.SetString("Language", "en_US"));
        // Fill changes the progress after the first load, so the list is loaded again before its
        // entries are read.
        LevelListFixture.Fill(won: 3);
        SceneRun.Go(d, SceneIndex.LevelList);
        var onceText = d.Find("Level(Clone)")!.FindChild("BestSc")!.GetComponent<UiText>()!;
        var everyFrame = SceneRun.Text(d, "Rating4");
        Assert.Equal(("Best result", "Excellent"), (onceText.Text, everyFrame.Text));

        // One frame after the switch the two labels disagree: the rating is Russian, the
        // best-result label still English.
        d.FindComponent<LangSystem>()!.Rus();
        d.Frame();
        Assert.Equal(("Best result", "Отлично"), (onceText.Text, everyFrame.Text));

        SceneRun.Go(d, SceneIndex.LevelList);
        // Looked up again because the reload builds new objects; the earlier reference belongs to
        // the previous scene.
        onceText = d.Find("Level(Clone)")!.FindChild("BestSc")!.GetComponent<UiText>()!;
        Assert.Equal("Лучший результат", onceText.Text);
    }
}
