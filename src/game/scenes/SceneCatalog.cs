namespace Quiver.Game.Scenes;

/// <summary>Registers every scene of the game with an engine, and the engine settings they rely on.</summary>
public static class SceneCatalog
{
    public static void Register(Engine engine)
    {
        Layers.Configure(engine.Physics);
        engine.TapLayerMask = (1 << Layers.Cells) | (1 << Layers.Controls) | (1 << Layers.Default);
        // The landscape layout's columns beside the board need a window at least 4:3 wide.
        engine.Screen.LandscapeViewHeight = 2 * Wide.HalfHeight;
        engine.Screen.LandscapeFrom = Wide.LandscapeFrom;
        engine.Scenes.Register(SceneIndex.Menu, new MenuScene());
        engine.Scenes.Register(SceneIndex.Game, new GameScene(timePlay: false));
        engine.Scenes.Register(SceneIndex.LevelList, new LevelListScene());
        engine.Scenes.Register(SceneIndex.TimeGame, new GameScene(timePlay: true));
    }
}
