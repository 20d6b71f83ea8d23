namespace Quiver.Game.Scenes;

/// <summary>Build indices. 0 and 2 are the scenes with the menu background music.</summary>
public static class SceneIndex
{
    public const int Menu = 0;
    public const int Game = 1;
    public const int LevelList = 2;
    public const int TimeGame = 3;
}
