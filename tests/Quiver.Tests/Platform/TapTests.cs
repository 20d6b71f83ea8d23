using System.Numerics;
using Xunit;

namespace Quiver.Tests.Platform;

public class TapTests
{
    private static (HeadlessDriver d, Probe world, GameObject panel, GameObject button) Scene()
    {
        Probe world = null!;
        GameObject panel = null!, button = null!;
        var d = EngineFixture.Driver(e =>
        {
            e.CreateObject("cam").AddComponent<Camera>().OrthographicSize = 5;
            world = EngineFixture.Box(e, "cell", Vector2.Zero).AddComponent<Probe>();
            var canvas = e.CreateUiObject("canvas");
            canvas.AddComponent<Canvas>();
            panel = e.CreateUiObject("panel", canvas.Transform);
            panel.RectTransform.SizeDelta = new Vector2(400, 400);
            panel.AddComponent<UiImage>();
            panel.SetActive(false);
            button = e.CreateUiObject("button", canvas.Transform);
            button.RectTransform.AnchoredPosition = new Vector2(0, 600);
            button.RectTransform.SizeDelta = new Vector2(200, 100);
            button.AddComponent<UiImage>();
            button.AddComponent<UiButton>();
        });
        d.LoadScene(0);
        return (d, world, panel, button);
    }

    [Fact]
    public void WorldColliderTakesATapWhenNoUiCoversIt()
    {
        var (d, world, _, _) = Scene();
        d.TapWorld(0.1f, 0.1f);
        Assert.Equal(1, world.Taps);
        d.TapWorld(2f, 2f);
        Assert.Equal(1, world.Taps);
    }

    [Fact]
    public void UiThatBlocksHidesTheWorldUnderIt()
    {
        var (d, world, panel, _) = Scene();
        panel.SetActive(true);
        d.TapWorld(0, 0);
        Assert.Equal(0, world.Taps);
        panel.GetComponent<UiImage>()!.RaycastTarget = false;
        d.TapWorld(0, 0);
        Assert.Equal(1, world.Taps);
    }

    // The hover test is skipped while the pointer and everything it could meet stay as they were;
    // a change under a pointer that does not move must still show.
    [Fact]
    public void WhatIsUnderAStillPointerFollowsTheSceneAsItChanges()
    {
        var (d, world, panel, button) = Scene();
        var cell = world.GameObject;
        cell.Transform.Position = new Vector2(3, 0);
        var at = d.Engine.WorldToView(Vector2.Zero);
        d.Engine.Input.PointerMove(at);
        d.Frame();
        Assert.Null(d.Engine.HoveredObject);
        cell.Transform.Position = Vector2.Zero;
        d.Frame();
        Assert.Same(cell, d.Engine.HoveredObject);
        panel.SetActive(true);
        d.Frame();
        Assert.Null(d.Engine.HoveredObject);
        panel.SetActive(false);
        button.RectTransform.AnchoredPosition = new Vector2(0, 0);
        d.Frame();
        Assert.Same(button.GetComponent<UiButton>(), d.Engine.HoveredButton);
        Assert.Null(d.Engine.HoveredObject);
        button.GetComponent<UiImage>()!.RaycastTarget = false;
        d.Frame();
        Assert.Null(d.Engine.HoveredButton);
        Assert.Same(cell, d.Engine.HoveredObject);
        d.Engine.Destroy(cell);
        d.Frame();
        Assert.Null(d.Engine.HoveredObject);
    }

    [Fact]
    public void ButtonClicksOnlyWhenPressAndReleaseMeetOverIt()
    {
        var (d, _, _, button) = Scene();
        int clicks = 0;
        var b = button.GetComponent<UiButton>()!;
        b.OnClick.Add(() => clicks++);
        Assert.True(d.TapUi("button"));
        Assert.Equal(1, clicks);
        var c = button.RectTransform.Rect.Center;
        d.Engine.Input.PointerDown(c);
        d.Engine.Input.PointerUp(c + new Vector2(0, 400));
        d.Frame();
        Assert.Equal(1, clicks);
        b.Interactable = false;
        d.TapUi("button");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ViewAndWorldMapThroughTheCamera()
    {
        var (d, _, _, _) = Scene();
        var e = d.Engine;
        Assert.Equal(new Vector2(540, 960), e.WorldToView(Vector2.Zero));
        Assert.Equal(5f, e.ViewToWorld(new Vector2(540, 1920)).Y, 4);
        var p = new Vector2(1.22f, -3.33f);
        Assert.True(Vector2.Distance(p, e.ViewToWorld(e.WorldToView(p))) < 1e-4f);
    }
}
