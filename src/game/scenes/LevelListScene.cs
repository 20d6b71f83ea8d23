using Quiver.Platform;

namespace Quiver.Game.Scenes;

/// <summary>The level list (build index 2).</summary>
public sealed class LevelListScene : SceneDefinition
{
    public override string Name => "LevelList";

    public override void Build(Engine engine)
    {
        SceneKit.Camera(engine);
        UiKit.Canvas(engine, "Canvas");
    }
}
