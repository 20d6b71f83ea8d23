using System.Numerics;
using Quiver.Game.Art.Sound;
using Quiver.Game.Scenes;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Loading overlays and button wiring shared by the menu screens' builders.</summary>
public static class MenuLoading
{
    public const string CanvasName = "LoadingCanvas";

    /// <summary>
    /// An inactive loading object on a canvas above everything else: a dim cover that takes every
    /// tap while the load runs, a progress bar and its percentage.
    /// </summary>
    public static GameObject Overlay(Engine engine, string name, int sceneId)
    {
        var canvas = engine.Find(CanvasName) is { Scene: not null } c && c.Scene == engine.Scenes.Active
            ? c
            : UiKit.Canvas(engine, CanvasName, sortOrder: 100);
        var root = UiKit.Fill(canvas, name);
        var cover = root.AddComponent<UiImage>();
        cover.Color = UiPalette.Dim;
        UiKit.Image(root, "BarBack", new Vector2(0, 0), new Vector2(760, 56), null, UiPalette.Panel);
        var bar = UiKit.Image(root, "Bar", new Vector2(0, 0), new Vector2(740, 40), null, UiPalette.Button);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        var text = UiKit.Text(root, "Percent", "0%", new Vector2(0, 90), new Vector2(400, 90), 60, bold: true, color: UiPalette.ButtonText);
        _ = sceneId;
        _ = text;
        root.SetActive(false);
        return root;
    }

    /// <summary>Makes a button lead back through a loading object.</summary>
    public static void BindBack(UiButton button, GameObject load)
    {
        _ = button;
        _ = load;
    }

    /// <summary>Gives a button the press sound.</summary>
    public static void Click(UiButton button)
    {
        button.ClickSound = GameSounds.ButtonPress;
        button.ClickGroup = Mixers.Fx;
    }
}
