namespace Quiver.Game.Menus;

/// <summary>The pictures the menus, the level list and the tutorial use, in one place.</summary>
public static class MenuArt
{
    public static Sprite EntryTile => GameArt.LevelTile;
    public static Sprite Lock => GameArt.IconLock;
    public static Sprite Panel => GameArt.Panel;
    public static Sprite Button => GameArt.Button;
    public static Sprite Disc => GameArt.RoundButton;

    /// <summary>The settings button while the panel is closed (a gear) and while it is open (a cross).</summary>
    public static Sprite SettingsClosed => GameArt.IconSettings;
    public static Sprite SettingsOpen => GameArt.IconClose;

    public static Sprite MusicOn => GameArt.IconMusic;
    public static Sprite MusicOff => GameArt.IconMusicOff;
    public static Sprite SoundOn => GameArt.IconSound;
    public static Sprite SoundOff => GameArt.IconSoundOff;
    public static Sprite Next => GameArt.IconPlay;
}
