using Quiver.Platform;

namespace Quiver.Game.Scenes;

/// <summary>The menu (build index 0).</summary>
public sealed class MenuScene : SceneDefinition
{
    public override string Name => "Menu";

    public override void Build(Engine engine)
    {
        SceneKit.Camera(engine);
        var canvas = UiKit.Canvas(engine, "Canvas");
        UiKit.Text(canvas, "Title", "QUIVER", new System.Numerics.Vector2(0, 300), new System.Numerics.Vector2(900, 200), 120, bold: true);
    }
}
