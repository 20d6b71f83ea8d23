namespace Quiver.Game.Scenes;

/// <summary>Ways into a round from outside the menus (the desktop's command line).</summary>
public static class GameLaunch
{
    /// <summary>
    /// Prepares level play of <paramref name="level"/> (0 to 250) as choosing it from the list
    /// would, and loads the game scene at the end of the frame. The saved stocks and best results
    /// are read first, since the menu that normally reads them is skipped.
    /// </summary>
    public static void StartLevel(Engine engine, int level)
    {
        if (level < 0 || level > Level.LastLevel)
            throw new ArgumentOutOfRangeException(nameof(level), $"level must be 0 to {Level.LastLevel}");

        var loader = engine.CreateObject("StartupLoad");
        loader.AddComponent<CrJson>();
        engine.Destroy(loader);

        Static.playMoves = false;
        Static.timePlay = false;
        Static.level = level;
        Static.gameover = false;
        Static.pauseKey = true;
        Static.scoreAmount = 0;
        Static.allright = Static.alldown = Static.allleft = Static.allup = 1;
        engine.Scenes.LoadScene(SceneIndex.Game);
    }
}
