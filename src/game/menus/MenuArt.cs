using Quiver.Platform;

namespace Quiver.Game;

/// <summary>The pictures the menus, the level list and the tutorial use, in one place.</summary>
public static class MenuArt
{
    public static Sprite? EntryTile => null;
    public static Sprite? Lock => null;
    public static Sprite? Panel => null;
    public static Sprite? Button => null;
    public static Sprite? SettingsClosed => null;
    public static Sprite? SettingsOpen => null;
    public static Sprite? MusicOn => null;
    public static Sprite? SoundOn => null;
    public static Sprite? Next => null;
}
