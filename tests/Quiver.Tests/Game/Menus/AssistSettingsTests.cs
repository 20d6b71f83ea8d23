/*
 * Tests the chain preview switch in the menu settings and the texts that belong to it and to the
 * keyboard help. OpenSettings starts a new run on a given preference store, so reusing one store
 * shows what outlasts a run. The language test compares what is on screen with ExtraTexts, a table
 * separate from LangTable.
 */
using Quiver.Tests.Game.Scenes;
using Xunit;

namespace Quiver.Tests.Game.Menus;

public class AssistSettingsTests
{
    /// <summary>
    /// The store is put in place before the scene starts, so the switch is built from its contents.
    /// </summary>
    private static HeadlessDriver OpenSettings(IPreferences prefs)
    {
        var d = SceneRun.Start(SceneIndex.Menu, before: x => x.Prefs = prefs);
        Assert.True(d.TapUi(MenuScene.SettingName));
        return d;
    }

    private static bool LampOn(HeadlessDriver d) => d.Find(MenuScene.PreviewSwitchName)!.FindDeep("On")!.ActiveSelf;

    [Fact]
    public void ThePreviewIsOffUntilTurnedOnAndTheSwitchIsKeptUnderItsOwnKey()
    {
        var prefs = new MemoryPreferences();
        var d = OpenSettings(prefs);
        // The store is new and has no preview entry, so this checks the default, on screen and
        // through AssistSettings.
        Assert.False(LampOn(d));
        Assert.False(AssistSettings.PreviewOn(prefs));

        Assert.True(d.TapUi(MenuScene.PreviewSwitchName));
        Assert.True(LampOn(d));
        Assert.Equal("yes", prefs.GetString("assist.preview"));

        // A new run on the same store shows it on, and the game reads it.
        var again = OpenSettings(prefs);
        Assert.True(LampOn(again));
        // Going on to the Game scene in the same run shows that the component takes its state from
        // the stored value.
        SceneRun.Go(again, SceneIndex.Game);
        Assert.True(again.FindComponent<ChainPreview>()!.on);

        // This run starts with "yes" stored, so one tap turns the preview off. The key is then
        // kept with "no", not removed.
        var third = OpenSettings(prefs);
        Assert.True(third.TapUi(MenuScene.PreviewSwitchName));
        Assert.False(LampOn(third));
        Assert.Equal("no", prefs.GetString("assist.preview"));
        // The other switches keep their own keys.
        Assert.Equal("yes", prefs.GetString(AudioSwitch.SoundKey));
        Assert.Equal("yes", prefs.GetString(AudioSwitch.MusicKey));
    }

    [Theory]
    [InlineData("LangEnglish", "en_US")]
    [InlineData("LangRussian", "ru_RU")]
    [InlineData("LangChinese", "cn_CN")]
    public void TheSwitchAndTheKeyboardHelpSpeakTheChosenLanguage(string button, string code)
    {
        var d = OpenSettings(new MemoryPreferences());
        Assert.True(d.TapUi(button));
        // Gives the labels a frame to take over the new language before they are read.
        d.Frame();
        var column = ExtraTexts.For(code);
        Assert.Equal(column[ExtraTexts.PreviewSwitch], d.Find(MenuScene.PreviewSwitchName)!.FindChild("Text")!.GetComponent<UiText>()!.Text);
        var help = d.Find(ControlsHelp.Name)!;
        var texts = new List<UiText>();
        // Fills the list with the texts of the help object and its children. The checks below ask
        // just that a text is present, not where it stands.
        help.GetComponentsInChildren(texts);
        var shown = texts.Select(t => t.Text).ToList();
        foreach (int row in new[] { ExtraTexts.ControlsTitle, ExtraTexts.KeysMove, ExtraTexts.KeysLaunch, ExtraTexts.KeysReplace,
                     ExtraTexts.KeysButtons, ExtraTexts.KeysBack, ExtraTexts.SpaceKey })
            Assert.Contains(column[row], shown);
        // Enter and Esc are expected unchanged in each language, whereas the space key has a
        // translated row.
        Assert.Contains("Enter", shown);
        Assert.Contains("Esc", shown);
    }

    [Fact]
    public void EveryLanguageHasEveryExtraText()
    {
        foreach (var column in new[] { ExtraTexts.English, ExtraTexts.Russian, ExtraTexts.Chinese })
        {
            Assert.Equal(ExtraTexts.Rows, column.Length);
            Assert.All(column, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        }
        // The extra texts must not lengthen the main table, which keeps its own row count.
        Assert.Equal(LangTable.Rows, Static.sayting.Length);
    }
}
