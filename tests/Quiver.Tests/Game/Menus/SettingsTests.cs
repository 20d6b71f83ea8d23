/*
 * Exercises the settings panel of the menu: opening and closing it, the rating link, the captions
 * in the chosen language and the help on the controls. The tests start the menu scene, open the
 * panel with a tap on the gear and then read the objects by name. What the game asks of the
 * computer, such as opening a link, is read from the driver's System, which records each address.
 */
using Quiver.Tests.Game.Scenes;
using Xunit;

namespace Quiver.Tests.Game.Menus;

public class SettingsTests
{
    private static Setting Gear(HeadlessDriver d) => d.Find(MenuScene.SettingName)!.GetComponent<Setting>()!;

    private static Sprite? Picture(HeadlessDriver d) => d.Find(MenuScene.SettingName)!.GetComponent<UiImage>()!.Sprite;

    [Fact]
    public void GearOpensAndClosesThePanelAndShowsWhichWithItsPicture()
    {
        var d = SceneRun.Start(SceneIndex.Menu);
        var gear = Gear(d);
        // The test makes this object and hangs it on the gear, so its active flag shows what
        // opening and closing do to it.
        var adkey = d.Engine.CreateObject("AdOffer");
        gear.adkey = adkey;
        // The pictures have to differ, or the checks on which one is shown would pass in both
        // states.
        Assert.NotSame(gear.pic1, gear.pic2);
        Assert.False(SceneRun.Active(d, MenuScene.SettingPanelName));
        Assert.Same(gear.pic1, Picture(d));

        Assert.True(d.TapUi(MenuScene.SettingName));
        Assert.True(SceneRun.Active(d, MenuScene.SettingPanelName));
        Assert.Same(gear.pic2, Picture(d));
        Assert.False(adkey.ActiveSelf);

        Assert.True(d.TapUi(MenuScene.SettingName));
        Assert.False(SceneRun.Active(d, MenuScene.SettingPanelName));
        Assert.Same(gear.pic1, Picture(d));
        // Hidden on opening, and not shown again by closing.
        Assert.False(adkey.ActiveSelf);
    }

    [Fact]
    public void TapBesideTheCardClosesThePanelAndTapOnItDoesNot()
    {
        var d = SceneRun.Start(SceneIndex.Menu);
        d.TapUi(MenuScene.SettingName);
        var card = d.Find("Card")!.RectTransform.Rect;
        // This point lies 20 units inside the card's edge, and the second tap 40 units outside the
        // same edge, so only the side of the edge differs.
        d.TapView(new System.Numerics.Vector2(card.Center.X, card.Y + 20));
        Assert.True(SceneRun.Active(d, MenuScene.SettingPanelName));
        d.TapView(new System.Numerics.Vector2(card.Center.X, card.Y - 40));
        Assert.False(SceneRun.Active(d, MenuScene.SettingPanelName));
        // The panel was closed without the gear, and the gear's own state has to follow, not just
        // the panel's visibility.
        Assert.False(Gear(d).IsOpen);
    }

    [Fact]
    public void RatingOpensTheSameStoreLinkEveryTime()
    {
        var d = SceneRun.Start(SceneIndex.Menu);
        // Three rounds of opening the panel and tapping twice give six requests. Neither an
        // earlier tap nor reopening the panel may change the link or use it up.
        for (int i = 0; i < 3; i++)
        {
            d.TapUi(MenuScene.SettingName);
            Assert.True(d.TapUi(MenuScene.RateName));
            Assert.True(d.TapUi(MenuScene.RateName));
            d.TapUi(MenuScene.SettingName);
        }
        Assert.Equal(6, d.System.OpenedUris.Count);
        Assert.All(d.System.OpenedUris, u => Assert.Equal("market://details?id=com.quiver.arrows", u));
        Assert.True(SceneRun.Active(d, "Title"));
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "No app store on this computer")]
    public void ARateLinkThatCannotOpenIsToldInTheGame(bool opens, string? told)
    {
        var d = SceneRun.Start(SceneIndex.Menu);
        // The answer is set before the tap. The address is recorded in both cases, so it is the
        // message that tells a refused link from an opened one: null when it opened, the text when
        // it did not.
        d.System.CanOpenUris = opens;
        d.TapUi(MenuScene.SettingName);
        Assert.True(d.TapUi(MenuScene.RateName));
        Assert.Equal(told, d.FindComponent<SignLine>(includeInactive: true)!.Showing);
        Assert.Equal(["market://details?id=com.quiver.arrows"], d.System.OpenedUris);
    }

    [Fact]
    public void PanelCarriesItsCaptionsInTheChosenLanguage()
    {
        // The language is stored before the menu starts, so the captions come up in Russian
        // without a tap on a language button.
        var d = SceneRun.Start(SceneIndex.Menu, d => d.Prefs.SetString("Language", "ru_RU"));
        d.TapUi(MenuScene.SettingName);
        string Caption(string button) => d.Find(button)!.FindChild("Text")!.GetComponent<UiText>()!.Text;
        Assert.Equal(("Музыка", "Звуки", "Оцените\r\nигру"), (Caption(MenuScene.MusicSwitchName), Caption(MenuScene.SoundSwitchName), Caption(MenuScene.RateName)));
        Assert.Equal("Авторы", SceneRun.Text(d, "CreditsTitle").Text);
        // The expected credits come from the table the game is using at that moment, so this
        // checks the place of the text and not its wording.
        Assert.Equal(Static.sayting[14], SceneRun.Text(d, "Credits").Text);
        Assert.Equal(new[] { "English", "Русский", "中文" }, MenuScene.LanguageButtons.Select(b => Caption(b.Name)));

        // The stored language's button is the marked one.
        var marks = MenuScene.LanguageButtons.Select(b => d.Find(b.Name)!.GetComponent<LanguageMark>()!.IsChosen).ToArray();
        // The buttons stand in the order English, Russian, Chinese, so the stored ru_RU marks the
        // second.
        Assert.Equal(new[] { false, true, false }, marks);
        d.TapUi("LangChinese");
        // The array holds values read before the tap, so the marks have to be read again.
        marks = MenuScene.LanguageButtons.Select(b => d.Find(b.Name)!.GetComponent<LanguageMark>()!.IsChosen).ToArray();
        Assert.Equal(new[] { false, false, true }, marks);
    }

    [Fact]
    public void TheControlsHelpShowsThePadWhileOneIsConnected()
    {
        var d = SceneRun.Start(SceneIndex.Menu);
        d.TapUi(MenuScene.SettingName);
        var help = d.Find(ControlsHelp.Name)!;
        (string Name, string Text)[] Shown()
        {
            // Each text is kept with the name of its object, which lets Named pick out titles,
            // labels or actions and compare them apart.
            var texts = new List<UiText>();
            help.GetComponentsInChildren(texts);
            return texts.Select(t => (t.GameObject.Name, t.Text)).ToArray();
        }
        string[] Named(IEnumerable<(string Name, string Text)> shown, string name) => shown.Where(s => s.Name == name).Select(s => s.Text).ToArray();
        d.Frame();
        var keys = Shown();
        Assert.Equal(["Keyboard"], Named(keys, "Title"));
        Assert.Contains("Tab", Named(keys, "Label"));

        // Plugged in: the pad's buttons for the same actions; unplugged: the keys again.
        d.Engine.Input.SetGamepad(new GamepadState(true, PadButtons.None, default));
        // The help notices the pad while frames run, so it gets two of them before its texts are
        // read.
        d.Frame();
        d.Frame();
        var pad = Shown();
        Assert.Equal(["Gamepad"], Named(pad, "Title"));
        Assert.Contains("RB", Named(pad, "Label"));
        Assert.DoesNotContain("Tab", Named(pad, "Label"));
        // Only the labels may change with the device: the same actions have to be listed in the
        // same order.
        Assert.Equal(Named(keys, "Action"), Named(pad, "Action"));
        d.Engine.Input.SetGamepad(GamepadState.None);
        d.Frame();
        d.Frame();
        // The whole list is compared, so unplugging the pad must bring back each text in its
        // former place.
        Assert.Equal(keys, Shown());
    }
}
