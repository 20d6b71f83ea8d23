using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game.Scenes;

/// <summary>World-side building blocks shared by the scene builders.</summary>
public static class SceneKit
{
    /// <summary>Half the view's height in world units: the board (y -3.29 to 3.71) with room above and below.</summary>
    public const float CameraSize = 5.6f;

    public static Camera Camera(Engine engine)
    {
        var go = engine.CreateObject("Main Camera");
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.Background = Art.Palette.Background;
        cam.Backdrop = Art.GameArt.WindowBackdrop;
        engine.MainCamera = cam;
        return cam;
    }

    /// <summary>A world object with a sprite (sprite may be filled in later by the art).</summary>
    public static GameObject Sprite(Engine engine, string name, Transform? parent, Vector2 position, Sprite? sprite, int order = 0, Vector2 size = default)
    {
        var go = parent != null && parent.GameObject.IsTemplate ? engine.CreateObject(name, parent) : engine.CreateObject(name, parent);
        go.Transform.Position = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        sr.Size = size;
        return go;
    }
}
