using System.Numerics;

namespace Quiver.Game.Scenes;

/// <summary>
/// The landscape layout's set-up: where each screen's pieces stand when the window is wide. The
/// portrait places stay as the builders give them; these helpers add the landscape place beside.
/// Landscape views are 1400 canvas units high and as wide as the window (at least 1.33 times the
/// height); the world keeps its portrait scale (0.7 world units a cell, 120 canvas units).
/// </summary>
public static class Wide
{
    /// <summary>Canvas units from the view's centre to the middle of the left and right columns beside the board.</summary>
    public const float ColumnX = 700;

    public const float ColumnWidth = 420;

    /// <summary>Half the landscape view's height.</summary>
    public const float HalfHeight = 700;

    /// <summary>The narrowest landscape window, width over height: room for the board and both columns.</summary>
    public const float LandscapeFrom = 1.33f;

    /// <summary>World units per canvas unit, as in portrait.</summary>
    public static float WorldPerCanvas => 2 * SceneKit.CameraSize / UiKit.Reference.Y;

    /// <summary>The landscape view's centre in the world on the game screen: the board tray's middle.</summary>
    public static readonly Vector2 BoardCentre = new(0, 0.21f);

    /// <summary>A world point at a canvas offset from the landscape game view's centre.</summary>
    public static Vector2 World(Vector2 canvasFromCentre) => BoardCentre + canvasFromCentre * WorldPerCanvas;

    private static ShapePlacement Placement(GameObject go) => go.GetComponent<ShapePlacement>() ?? go.AddComponent<ShapePlacement>();

    /// <summary>In landscape the object keeps its anchors and pivot and stands at <paramref name="position"/> (with <paramref name="size"/>, if given).</summary>
    public static ShapePlacement Place(GameObject go, Vector2 position, Vector2? size = null)
    {
        var p = Placement(go);
        var spot = Spot.Of(go.Transform);
        spot.Position = position;
        if (size is Vector2 s) spot.Size = s;
        p.SetLandscape(spot);
        return p;
    }

    /// <summary>In landscape the object hangs from <paramref name="anchor"/> (a fraction of its parent) by its <paramref name="pivot"/>.</summary>
    public static ShapePlacement Anchor(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var p = Placement(go);
        p.SetLandscape(new Spot { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, Position = position, Size = size });
        return p;
    }

    /// <summary>In landscape the object spans its parent between two anchors, with insets.</summary>
    public static ShapePlacement Span(GameObject go, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var p = Placement(go);
        p.SetLandscape(new Spot
        {
            AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = new Vector2(0.5f, 0.5f),
            Position = (offsetMin + offsetMax) / 2, Size = offsetMax - offsetMin,
        });
        return p;
    }

    /// <summary>A world object's landscape place, in world units.</summary>
    public static ShapePlacement At(GameObject go, Vector2 world)
    {
        var p = Placement(go);
        p.SetLandscape(new Spot { Position = world });
        return p;
    }

    /// <summary>Shown only in portrait.</summary>
    public static void PortraitOnly(GameObject go)
    {
        var p = Placement(go);
        var spot = Spot.Of(go.Transform);
        spot.Hidden = true;
        p.SetLandscape(spot);
    }

    /// <summary>Shown only in landscape, where the builder put it.</summary>
    public static void LandscapeOnly(GameObject go)
    {
        var p = Placement(go);
        p.portrait.Hidden = true;
        p.SetLandscape(Spot.Of(go.Transform));
    }
}
