using System.Numerics;
using Xunit;

namespace Quiver.Tests.Platform;

public partial class TapTests
{
    // Sees what is under the pointer right after the engine has looked, before anything else runs.
    private sealed partial class HoverCheck : Component
    {
        public int Checked, Hits;
        protected override void Update()
        {
            if (Engine.Input.PointerPosition is not Vector2 at) return;
            var fresh = Engine.HitTestWorld(Engine.ViewToWorld(at));
            Assert.Same(fresh, Engine.HoveredObject);
            Checked++;
            if (fresh != null) Hits++;
        }
    }

    private sealed partial class Drift : Component
    {
        public static Random? Random;
        protected override void FixedUpdate()
        {
            if (Random!.Next(4) == 0) Transform.Position += new Vector2(Random.Next(-2, 3) * 0.1f, Random.Next(-2, 3) * 0.1f);
        }
    }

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

    // Boxes the contact pass has seen are passed over when their tap area is clearly away from the
    // point; a tap area larger than the box must still count, wherever the box has gone since.
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.74f, true)]
    [InlineData(0.76f, false)]
    public void ATapAreaLargerThanItsBoxCountsAfterTheBoxMoved(float x, bool hit)
    {
        var (d, world, _, _) = Scene();
        var cell = world.GameObject;
        cell.GetComponent<BoxCollider>()!.TapSize = new Vector2(1.5f, 1.5f);
        d.Step();
        d.Engine.Input.PointerMove(d.Engine.WorldToView(new Vector2(2 + x, 0)));
        d.Frame();
        Assert.Null(d.Engine.HoveredObject);
        cell.Transform.Position = new Vector2(2, 0);
        d.Step();
        Assert.Equal(hit ? cell : null, d.Engine.HoveredObject);
        d.TapWorld(2 + x, 0);
        Assert.Equal(hit ? 1 : 0, world.Taps);
    }

    // A frame without a fixed step sees a box that moved under the pointer before any contact
    // pass has; when it moves away again, that place must still count as a change.
    [Fact]
    public void ABoxThatCameAndWentBetweenPassesIsNotLeftUnderThePointer()
    {
        var (d, world, _, _) = Scene();
        var cell = world.GameObject;
        cell.Transform.Position = new Vector2(3, 0);
        d.Step();
        d.Engine.Input.PointerMove(d.Engine.WorldToView(Vector2.Zero));
        d.Frame();
        cell.Transform.Position = Vector2.Zero;
        d.Frame();
        Assert.Same(cell, d.Engine.HoveredObject);
        cell.Transform.Position = new Vector2(-3, 0);
        d.Step();
        Assert.Null(d.Engine.HoveredObject);
    }

    // The world's hover test is left out unless a box whose tap area held the pointer, or holds it
    // now, changed: a crowd of boxes that drift in fixed steps, are moved between frames, resize,
    // hide, change drawing order, come and go, under a pointer that mostly stays, must show at every
    // frame what a fresh test shows.
    [Fact]
    public void WhatIsUnderThePointerIsAlwaysWhatAFreshTestFinds()
    {
        var random = new Random(23);
        Drift.Random = random;
        var boxes = new List<GameObject>();
        Engine engine = null!;
        HoverCheck check = null!;
        var d = EngineFixture.Driver(e =>
        {
            engine = e;
            check = e.CreateObject("check").AddComponent<HoverCheck>();
        });
        d.LoadScene(0);
        void Make()
        {
            var go = engine.CreateObject("box");
            go.Transform.Position = new Vector2(random.Next(-10, 11) * 0.1f, random.Next(-10, 11) * 0.1f);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.3f, 0.3f);
            if (random.Next(2) == 0) box.TapSize = new Vector2(0.6f, 0.6f);
            go.AddComponent<SpriteRenderer>().SortingOrder = random.Next(3);
            go.AddComponent<Drift>();
            boxes.Add(go);
        }
        for (int k = 0; k < 30; k++) Make();
        float[] frames = { 0, 0, 0.01f, 0.02f, 0.04f };
        for (int frame = 0; frame < 4000; frame++)
        {
            if (random.Next(20) == 0) engine.Input.PointerMove(engine.WorldToView(new Vector2(random.Next(-8, 9) * 0.1f, random.Next(-8, 9) * 0.1f)));
            for (int n = random.Next(5); n > 0; n--)
            {
                var go = boxes[random.Next(boxes.Count)];
                if (go.IsMarkedForRemoval) continue;
                var box = go.GetComponent<BoxCollider>()!;
                switch (random.Next(7))
                {
                    case 0: case 1: go.Transform.Position += new Vector2(random.Next(-2, 3) * 0.1f, 0); break;
                    case 2: go.SetActive(!go.ActiveSelf); break;
                    case 3: box.TapSize = random.Next(2) == 0 ? Vector2.Zero : new Vector2(0.7f, 0.5f); break;
                    case 4: box.Size = new Vector2(0.1f + random.Next(4) * 0.1f, 0.3f); break;
                    case 5: go.GetComponent<SpriteRenderer>()!.SortingOrder = random.Next(3); break;
                    default: engine.Destroy(go); Make(); break;
                }
            }
            d.Engine.Tick(frames[random.Next(frames.Length)]);
        }
        Assert.True(check.Checked > 3000 && check.Hits > 1000 && check.Hits < check.Checked, $"{check.Hits} of {check.Checked}");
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
