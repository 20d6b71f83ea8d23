namespace Quiver.Game.Scenes;

/// <summary>The game screen (build index 1), and its time-play variant (build index 3).</summary>
public sealed partial class GameScene : SceneDefinition
{
    public GameScene(bool timePlay) => TimePlay = timePlay;

    public bool TimePlay { get; }

    public override string Name => TimePlay ? "TimeGame" : "Game";

    public override void Build(Engine engine)
    {
        // Landscape shows the board tray in the middle of the view's height.
        SceneKit.Camera(engine).LandscapeOffset = Wide.BoardCentre;
        var canvas = UiKit.Canvas(engine, "Canvas");
        BuildBoard(engine);
        BuildControls(engine, canvas);
        BuildHud(engine, canvas);
        BuildTutorial(engine, canvas);
        BuildRewards(engine, canvas);
        BuildSaveToast(engine);
    }

    // Each part of the screen is set up in its own file.
    /// <summary>Level, board generation, cell templates, scanners, effects (GameScene.Board.cs).</summary>
    partial void BuildBoard(Engine engine);

    /// <summary>Replacement buttons, their stocks and the tap-lock watchdog (GameScene.Controls.cs).</summary>
    partial void BuildControls(Engine engine, GameObject canvas);

    /// <summary>Score displays, moves, pause and end-of-round panel, win count-up, round clock (GameScene.Hud.cs).</summary>
    partial void BuildHud(Engine engine, GameObject canvas);

    /// <summary>The tutorial panel on level 0 (GameScene.Tutorial.cs).</summary>
    partial void BuildTutorial(Engine engine, GameObject canvas);

    /// <summary>Advert offer and gift (GameScene.Rewards.cs).</summary>
    partial void BuildRewards(Engine engine, GameObject canvas);

    /// <summary>The notice that the save stopped working (GameScene.SaveToast.cs).</summary>
    partial void BuildSaveToast(Engine engine);
}
