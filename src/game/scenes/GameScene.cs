using Quiver.Platform;

namespace Quiver.Game.Scenes;

/// <summary>The game screen (build index 1), and its time-play variant (build index 3).</summary>
public sealed partial class GameScene : SceneDefinition
{
    public GameScene(bool timePlay) => TimePlay = timePlay;

    public bool TimePlay { get; }

    public override string Name => TimePlay ? "TimeGame" : "Game";

    public override void Build(Engine engine)
    {
        SceneKit.Camera(engine);
        UiKit.Canvas(engine, "Canvas");
    }
}
