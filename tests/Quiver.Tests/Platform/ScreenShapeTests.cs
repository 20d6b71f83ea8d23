/*
 * Checks how FitWindow turns a window size into a portrait or landscape view, and how
 * ShapePlacement moves objects to match. The first test needs an empty scene; the others share
 * Rig, which builds a camera, a UI chip, a world button and a landscape-only card, then loads the
 * scene and runs one frame in portrait. After that, each FitWindow call switches the places at
 * once, with no further frame before the asserts.
 */
using System.Numerics;
using Xunit;

namespace Quiver.Tests.Platform;

public class ScreenShapeTests
{
    /// <summary>
    /// The switch lies somewhere between 1.2 (1200 by 1000, still portrait) and 1.33 (1024 by 768,
    /// landscape). An empty 0 by 0 window falls back to portrait.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenShape.Portrait)]
    [InlineData(1000, 1000, ScreenShape.Portrait)]
    [InlineData(1200, 1000, ScreenShape.Portrait)]
    [InlineData(1024, 768, ScreenShape.Landscape)]
    [InlineData(1920, 1080, ScreenShape.Landscape)]
    [InlineData(2560, 1080, ScreenShape.Landscape)]
    [InlineData(3840, 2160, ScreenShape.Landscape)]
    [InlineData(0, 0, ScreenShape.Portrait)]
    public void TheWindowsShapePicksTheLayout(int width, int height, ScreenShape shape)
    {
        var d = EngineFixture.Driver(_ => { });
        Vector2 view = d.Engine.Screen.FitWindow(width, height);
        Assert.Equal(shape, d.Engine.Screen.Shape);
        if (shape == ScreenShape.Portrait) Assert.Equal(new Vector2(1080, 1920), view);
        else
        {
            // As wide as the window, so nothing is letterboxed; the world keeps its scale.
            Assert.Equal(1400, view.Y);
            // For 1920 by 1080 the view is about 2489 wide, 1400 * 1920 / 1080.
            Assert.Equal((float)width / height, view.X / view.Y, 2);
        }
        Assert.Equal(view, d.Engine.ViewSize);
        // The scale is the same in both shapes, so a landscape view 1400 high shows about 8.17
        // world units where portrait shows 11.2.
        Assert.Equal(11.2f / 1920, d.Engine.WorldPerView, 6);
    }

    private static (HeadlessDriver D, GameObject Ui, GameObject World, GameObject Wide) Rig()
    {
        GameObject ui = null!, world = null!, wide = null!;
        var d = EngineFixture.Driver(e =>
        {
            var cam = e.CreateObject("cam").AddComponent<Camera>();
            cam.OrthographicSize = 5.6f;
            cam.LandscapeOffset = new Vector2(0, 0.5f);
            var canvas = e.CreateUiObject("canvas");
            canvas.AddComponent<Canvas>();
            canvas.RectTransform.Stretch();
            ui = e.CreateUiObject("chip", canvas.Transform);
            ui.RectTransform.AnchoredPosition = new Vector2(274, 730);
            ui.RectTransform.SizeDelta = new Vector2(250, 150);
            ui.AddComponent<ShapePlacement>().landscape = new Spot
            {
                AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 1),
                Position = new Vector2(40, -40), Size = new Vector2(300, 160),
            };
            world = e.CreateObject("button");
            world.Transform.Position = new Vector2(-1.22f, -3.63f);
            world.AddComponent<ShapePlacement>().landscape = new Spot { Position = new Vector2(3.6f, 0) };
            wide = e.CreateUiObject("sideCard", canvas.Transform);
            var only = wide.AddComponent<ShapePlacement>();
            // Hidden in portrait, with the landscape spot taken from where the card stands now, so
            // the shape changes its visibility and not its place.
            only.portrait.Hidden = true;
            only.landscape = Spot.Of(wide.Transform);
        });
        d.LoadScene(0);
        d.Frame();
        return (d, ui, world, wide);
    }

    [Fact]
    public void PlacesFollowTheShapeBothWaysAndTheViewsEdgesFollowTheWindow()
    {
        var (d, ui, world, wide) = Rig();
        // The anchor is the middle of the 1080 by 1920 view, and the rect starts at its low
        // corner: 540 + 274 - 125 = 689 and 960 + 730 - 75 = 1615.
        Assert.Equal(new Rect(274 + 540 - 125, 730 + 960 - 75, 250, 150), ui.RectTransform.Rect);
        Assert.Equal(new Vector2(-1.22f, -3.63f), world.Transform.Position);
        Assert.False(wide.ActiveSelf);

        d.Engine.Screen.FitWindow(1920, 1080);
        var view = d.Engine.ViewSize;
        // Anchor and pivot are both top left and y grows upward, so the low edge is 1400 - 40 -
        // 160 = 1200.
        Assert.Equal(new Rect(40, view.Y - 40 - 160, 300, 160), ui.RectTransform.Rect);
        Assert.Equal(new Vector2(3.6f, 0), world.Transform.Position);
        Assert.True(wide.ActiveSelf);
        // The camera's landscape centre is the view's centre.
        Assert.Equal(view / 2, d.Engine.WorldToView(new Vector2(0, 0.5f)));

        // A wider window moves what hangs from an edge.
        d.Engine.Screen.FitWindow(2560, 1080);
        // The earlier view still serves here because the height stays 1400; the chip hangs from
        // the left edge, so its x stays 40 while the view widens.
        Assert.Equal(new Rect(40, view.Y - 200, 300, 160), ui.RectTransform.Rect);
        Assert.True(d.Engine.ViewSize.X > view.X);

        d.Engine.Screen.FitWindow(540, 960);
        Assert.Equal(new Rect(274 + 540 - 125, 730 + 960 - 75, 250, 150), ui.RectTransform.Rect);
        Assert.Equal(new Vector2(-1.22f, -3.63f), world.Transform.Position);
        Assert.False(wide.ActiveSelf);
        // The camera's landscape offset no longer applies: the world origin is back at the centre
        // of the view.
        Assert.Equal(new Vector2(540, 960), d.Engine.WorldToView(Vector2.Zero));
    }

    [Fact]
    public void AnObjectCreatedWhileLandscapeStandsInItsLandscapePlaceAndCopiesKeepBothPlaces()
    {
        var (d, ui, _, _) = Rig();
        d.Engine.Screen.FitWindow(1920, 1080);
        // Copied while the chip stands in its landscape place, so the portrait rect asserted below
        // has to come from the placement the copy carries.
        var copy = d.Engine.Instantiate(ui, ui.Transform.Parent!, false);
        Assert.Equal(ui.RectTransform.Rect, copy.RectTransform.Rect);
        d.Engine.Screen.FitWindow(540, 960);
        Assert.Equal(new Rect(274 + 540 - 125, 730 + 960 - 75, 250, 150), copy.RectTransform.Rect);
    }
}
