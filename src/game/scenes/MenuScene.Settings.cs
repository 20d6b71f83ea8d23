using System.Numerics;

namespace Quiver.Game.Scenes;

public sealed partial class MenuScene
{
    public const string SettingName = "Setting";
    public const string SettingPanelName = "SettingPanel";
    public const string MusicSwitchName = "MusicSwitch";
    public const string SoundSwitchName = "SoundSwitch";
    public const string RateName = "Rate";
    public const string PreviewSwitchName = "PreviewSwitch";
    public const string MotionSwitchName = "MotionSwitch";
    public const string VersionName = "Version";
    public const string SavesName = "Saves";
    public const string SavesPanelName = "SavesPanel";
    public const string SaveFolderName = "SaveFolder";
    public const string OpenFolderName = "OpenFolder";
    public const string ResetProgressName = "ResetProgress";
    public const string ResetConfirmName = "ResetConfirm";
    public const string ResetYesName = "ResetYes";
    public const string ResetNoName = "ResetNo";
    public const string SavesNoticeName = "SavesNotice";
    public const string SavesBackName = "SavesBack";

    /// <summary>Language buttons by object name, with their fixed labels (each in its own language) and codes.</summary>
    public static readonly (string Name, string Label, string Code, string Method)[] LanguageButtons =
    {
        ("LangEnglish", "English", LangSystem.English, nameof(LangSystem.Eng)),
        ("LangRussian", "Русский", LangSystem.Russian, nameof(LangSystem.Rus)),
        ("LangChinese", "中文", LangSystem.Chinese, nameof(LangSystem.Chin)),
    };

    // The panel lies on its own canvas above the rest of the menu, so whatever the other parts
    // build later stays under it while it is open.
    partial void BuildSettings(Engine engine, GameObject canvas)
    {
        var lang = LangSetup.AddTo(engine);
        SoundSetup.AddTo(engine);
        UiKit.Curtain(engine);

        var top = UiKit.Canvas(engine, "SettingsCanvas", sortOrder: 10);

        var panel = UiKit.Fill(top, SettingPanelName);
        var cover = UiKit.Fill(panel, "Cover");
        cover.AddComponent<UiImage>().Color = UiPalette.Dim;
        var card = UiKit.Image(panel, "Card", new Vector2(0, -80), new Vector2(1000, 1640), MenuArt.Panel, Color.White).GameObject;
        // Landscape: a wide card of two columns, the switches and keys on the left, the help and credits on the right.
        Wide.Place(card, new Vector2(0, -40), new Vector2(1860, 1000));

        Switch<SoundOnOff>(card, MusicSwitchName, 0, new Vector2(-230, 690), new Vector2(-WideColumn - 210, 350), MenuArt.MusicOn, MenuArt.MusicOff, nameof(SoundOnOff.MuZZZic),
            (c, pic) => { c.pic = pic; c.Mixer = Mixers.MusicGroup; });
        Switch<SoundSound>(card, SoundSwitchName, 1, new Vector2(230, 690), new Vector2(-WideColumn + 210, 350), MenuArt.SoundOn, MenuArt.SoundOff, nameof(SoundSound.Sound),
            (c, pic) => { c.pic = pic; c.Mixer = Mixers.Fx; });

        for (int i = 0; i < LanguageButtons.Length; i++)
        {
            var (name, label, code, method) = LanguageButtons[i];
            var b = UiKit.Button(card, name, new Vector2(-310 + i * 310, 358), new Vector2(290, 150), label, MenuArt.Button, Palette.Accent, fontSize: 52);
            b.GameObject.FindChild("Text")!.GetComponent<UiText>()!.MinFontSize = 24;
            b.OnClick.Add(lang, method);
            b.GameObject.AddComponent<LanguageMark>().code = code;
            MenuButtons.PressSound(b);
            Wide.Place(b.GameObject, new Vector2(-WideColumn - 280 + i * 280, -10), new Vector2(260, 150));
        }

        // Two assists side by side, shaped as the sound switches above them.
        var preview = Toggle(card, PreviewSwitchName, Lang.ExtraTexts.PreviewSwitch, new Vector2(-230, 528), new Vector2(-WideColumn - 210, 170), GameArt.IconCheck);
        var previewSwitch = preview.GameObject.AddComponent<PreviewSwitch>();
        previewSwitch.pic = preview.GameObject.FindDeep("On");
        preview.OnClick.Add(previewSwitch, nameof(PreviewSwitch.Preview));
        var motion = Toggle(card, MotionSwitchName, Lang.ExtraTexts.ReduceMotion, new Vector2(230, 528), new Vector2(-WideColumn + 210, 170), GameArt.IconCheck);
        var motionSwitch = motion.GameObject.AddComponent<MotionSwitch>();
        motionSwitch.pic = motion.GameObject.FindDeep("On");
        motion.OnClick.Add(motionSwitch, nameof(MotionSwitch.Toggle));

        var rate = UiKit.CaptionButton(card, RateName, 2, new Vector2(-235, 170), new Vector2(430, 210), MenuArt.Button, Palette.Accent, fontSize: 46);
        rate.GameObject.FindChild("Text")!.GetComponent<UiText>()!.MinFontSize = 24;
        var rateGames = rate.GameObject.AddComponent<RateGames>();
        rate.OnClick.Add(rateGames, nameof(RateGames.Rate));
        MenuButtons.PressSound(rate);
        Wide.Place(rate.GameObject, new Vector2(-WideColumn - 210, -230), new Vector2(410, 210));

        var saves = ExtraButton(card, SavesName, Lang.ExtraTexts.SavesButton, new Vector2(235, 170), new Vector2(430, 210), 46);
        Wide.Place(saves.GameObject, new Vector2(-WideColumn + 210, -230), new Vector2(410, 210));

        var help = ControlsHelp.Build(card, new Vector2(0, -205), new Vector2(900, 480));
        Wide.Place(help, new Vector2(WideColumn, 190), new Vector2(860, 480));
        // Under the rate button and over the help card while it shows: a store that cannot open is said where the player looks.
        rateGames.notice = UiKit.Sign(card, "RateNotice", new Vector2(0, 10), new Vector2(940, 170), 42);
        Wide.Place(rateGames.notice.GameObject, new Vector2(-WideColumn, -410), new Vector2(860, 170));

        var creditsTitle = UiKit.Caption(card, "CreditsTitle", 3, new Vector2(0, -505), new Vector2(860, 80), 52, bold: true);
        creditsTitle.MinFontSize = 28;
        Wide.Place(creditsTitle.GameObject, new Vector2(WideColumn, -120));
        var credits = UiKit.Caption(card, "Credits", 14, new Vector2(0, -655), new Vector2(900, 200), 38);
        credits.MinFontSize = 18;
        Wide.Place(credits.GameObject, new Vector2(WideColumn, -290), new Vector2(840, 200));
        var version = UiKit.Text(card, VersionName, "", new Vector2(0, -760), new Vector2(600, 44), 30, color: UiPalette.Text.WithAlpha(0.7f));
        version.MinFontSize = 18;
        version.GameObject.AddComponent<VersionLine>();
        Wide.Place(version.GameObject, new Vector2(WideColumn, -445));

        // Above the panel, so it closes what it opened: a white gear (a cross while open) on a blue
        // disc, as the game's pause button, so it reads on the screen and on the dimmed panel alike.
        var disc = UiKit.Image(top, "SettingBack", new Vector2(440, 856), new Vector2(156, 156), MenuArt.Disc, Palette.Accent);
        disc.RaycastTarget = false;
        var gear = UiKit.Button(top, SettingName, new Vector2(440, 860), new Vector2(96, 96), null, MenuArt.SettingsClosed, Palette.ButtonText);
        // Landscape: in the view's top right corner, however wide the window; the disc and the gear share a middle.
        Wide.Anchor(disc.GameObject, Vector2.One, Vector2.One, new Vector2(-22, -22), new Vector2(156, 156));
        Wide.Anchor(gear.GameObject, Vector2.One, Vector2.One, new Vector2(-52, -52), new Vector2(96, 96));
        var setting = gear.GameObject.AddComponent<Setting>();
        setting.settingPanel = panel;
        setting.pic1 = MenuArt.SettingsClosed;
        setting.pic2 = MenuArt.SettingsOpen;
        gear.OnClick.Add(setting, nameof(Setting.SettigOn));
        MenuButtons.PressSound(gear);

        // A tap beside the card, and the back key, close the panel as the gear does.
        cover.AddComponent<UiButton>().OnClick.Add(setting, nameof(Setting.SettigOn));
        var back = gear.GameObject.AddComponent<BackKey>();
        back.button = gear;
        back.onlyWhile = panel;

        SaveNote(panel);
        BuildSavesPanel(top, panel, saves, setting);

        panel.SetActive(false);
    }

    /// <summary>A switch: its caption on the left, a lamp on the right whose light (<c>pic</c>) is shown while it is on.</summary>
    private static void Switch<T>(GameObject card, string name, int row, Vector2 position, Vector2 widePosition, Sprite onIcon, Sprite offIcon, string method,
        Action<T, GameObject> wire) where T : Component, new()
    {
        var size = new Vector2(440, 160);
        var b = UiKit.Button(card, name, position, size, null, MenuArt.Button, Palette.Accent);
        Wide.Place(b.GameObject, widePosition, new Vector2(400, 150));
        var caption = UiKit.Caption(b.GameObject, "Text", row, new Vector2(-60, 4), new Vector2(290, 130), 50, bold: true, color: UiPalette.ButtonText);
        caption.MinFontSize = 22;
        Wide.Place(caption.GameObject, new Vector2(-66, 4), new Vector2(250, 130));
        // Off shows the struck-through icon; on, a bright disc with the plain icon covers it.
        var lamp = UiKit.Image(b.GameObject, "Lamp", new Vector2(150, 4), new Vector2(104, 104), offIcon, UiPalette.ButtonText.WithAlpha(0.8f));
        lamp.RaycastTarget = false;
        Wide.Place(lamp.GameObject, new Vector2(124, 4));
        var light = UiKit.Image(lamp.GameObject, "On", Vector2.Zero, new Vector2(112, 112), MenuArt.Disc, SwitchOnColor);
        light.RaycastTarget = false;
        var icon = UiKit.Image(light.GameObject, "Icon", Vector2.Zero, new Vector2(80, 80), onIcon, Palette.Text);
        icon.RaycastTarget = false;
        var c = b.GameObject.AddComponent<T>();
        wire(c, light.GameObject);
        b.OnClick.Add(c, method);
        MenuButtons.PressSound(b);
    }

    /// <summary>An on/off assist: its caption (a row of the extra texts) on the left, a lamp with a tick on the right while it is on (its child "On").</summary>
    private static UiButton Toggle(GameObject card, string name, int row, Vector2 position, Vector2 widePosition, Sprite onIcon)
    {
        var size = new Vector2(440, 150);
        var b = UiKit.Button(card, name, position, size, null, MenuArt.Button, Palette.Accent);
        // Landscape: shaped as the sound switches there; the caption, stretched on the face, follows.
        Wide.Place(b.GameObject, widePosition, new Vector2(400, 150));
        var caption = UiKit.Text(b.GameObject, "Text", "", Vector2.Zero, size, 44, bold: true, color: UiPalette.ButtonText);
        // On the key's face, left of the lamp.
        UiKit.OnFace(caption, MenuArt.Button, size, extraRight: 128);
        caption.MinFontSize = 22;
        caption.GameObject.AddComponent<ExtraWord>().row = row;
        var lamp = UiKit.Image(b.GameObject, "Lamp", new Vector2(150, 4), new Vector2(104, 104), GameArt.EndRing,
            UiPalette.ButtonText.WithAlpha(0.8f));
        lamp.RaycastTarget = false;
        Wide.Place(lamp.GameObject, new Vector2(124, 4));
        var light = UiKit.Image(lamp.GameObject, "On", Vector2.Zero, new Vector2(112, 112), MenuArt.Disc, SwitchOnColor);
        light.RaycastTarget = false;
        var icon = UiKit.Image(light.GameObject, "Icon", Vector2.Zero, new Vector2(80, 80), onIcon, Palette.Text);
        icon.RaycastTarget = false;
        MenuButtons.PressSound(b);
        return b;
    }

    public static readonly Color SwitchOnColor = Palette.Down;

    /// <summary>Landscape: canvas units from the card's middle to the middle of each of its columns.</summary>
    private const float WideColumn = 440;

    private static UiButton ExtraButton(GameObject parent, string name, int row, Vector2 position, Vector2 size, float fontSize)
    {
        var b = UiKit.Button(parent, name, position, size, "", MenuArt.Button, Palette.Accent, fontSize);
        var text = b.GameObject.FindChild("Text")!;
        text.GetComponent<UiText>()!.MinFontSize = 22;
        text.AddComponent<ExtraWord>().row = row;
        MenuButtons.PressSound(b);
        return b;
    }

    /// <summary>The saves panel, over the settings card: the save folder with a button that opens it,
    /// and the reset of the progress, which asks first.</summary>
    private static void BuildSavesPanel(GameObject host, GameObject settingsPanel, UiButton opener, Setting setting)
    {
        var panel = UiKit.Fill(settingsPanel, SavesPanelName);
        var cover = UiKit.Fill(panel, "Cover");
        cover.AddComponent<UiImage>().Color = UiPalette.Dim;
        var card = UiKit.Image(panel, "Card", new Vector2(0, -80), new Vector2(940, 1240), MenuArt.Panel, Color.White).GameObject;
        // On the canvas, which is always active: after a reset it opens the panels again at once.
        var c = host.AddComponent<SaveSettings>();
        c.panel = panel;
        c.setting = setting;

        var title = UiKit.Text(card, "Title", "", new Vector2(0, 520), new Vector2(820, 90), 56, bold: true);
        title.GameObject.AddComponent<ExtraWord>().row = Lang.ExtraTexts.SavesButton;
        var where = UiKit.Text(card, "Where", "", new Vector2(0, 410), new Vector2(820, 70), 40);
        where.MinFontSize = 20;
        where.GameObject.AddComponent<ExtraWord>().row = Lang.ExtraTexts.SaveFolderTitle;
        c.folderText = UiKit.Text(card, SaveFolderName, "", new Vector2(0, 290), new Vector2(840, 150), 34, color: UiPalette.Text.WithAlpha(0.85f));
        c.folderText.MinFontSize = 16;
        ExtraButton(card, OpenFolderName, Lang.ExtraTexts.OpenFolder, new Vector2(0, 130), new Vector2(620, 150), 46).OnClick.Add(c, nameof(SaveSettings.OpenFolder));

        var reset = ExtraButton(card, ResetProgressName, Lang.ExtraTexts.ResetProgress, new Vector2(0, -60), new Vector2(620, 150), 46);
        reset.OnClick.Add(c, nameof(SaveSettings.AskReset));
        c.resetButton = reset.GameObject;

        var confirm = UiKit.Rect(card, ResetConfirmName, new Vector2(0, -150), new Vector2(860, 420));
        var question = UiKit.Text(confirm, "Question", "", new Vector2(0, 90), new Vector2(840, 220), 40);
        question.MinFontSize = 20;
        question.GameObject.AddComponent<ExtraWord>().row = Lang.ExtraTexts.ResetQuestion;
        ExtraButton(confirm, ResetYesName, Lang.ExtraTexts.ResetYes, new Vector2(-210, -110), new Vector2(380, 150), 46)
            .OnClick.Add(c, nameof(SaveSettings.ConfirmReset));
        ExtraButton(confirm, ResetNoName, Lang.ExtraTexts.ResetNo, new Vector2(210, -110), new Vector2(380, 150), 46)
            .OnClick.Add(c, nameof(SaveSettings.CancelReset));
        c.confirm = confirm;
        confirm.SetActive(false);

        c.noticeText = UiKit.Text(card, SavesNoticeName, "", new Vector2(0, -270), new Vector2(840, 200), 36);
        c.noticeText.MinFontSize = 16;
        c.noticeText.GameObject.SetActive(false);

        ExtraButton(card, SavesBackName, Lang.ExtraTexts.SavesBack, new Vector2(0, -520), new Vector2(480, 140), 46).OnClick.Add(c, nameof(SaveSettings.Close));
        cover.AddComponent<UiButton>().OnClick.Add(c, nameof(SaveSettings.Close));
        opener.OnClick.Add(c, nameof(SaveSettings.Open));
        panel.SetActive(false);
    }
}
