using System.Numerics;

namespace Quiver.Platform.Core;

/// <summary>
/// The pointer's part of a frame: presses, drags of scroll views, wheel notches, taps (a release over
/// the same target the press was on: UI first, top-most first, UI hiding the world under it, else the
/// top-most world collider) and what the pointer is over.
/// </summary>
public sealed class PointerInput
{
    private struct Target
    {
        public GameObject? Ui;
        public GameObject? World;
        public bool IsEmpty => Ui == null && World == null;
        public bool Same(Target o) => Ui == o.Ui && World == o.World;
    }

    private readonly Engine engine;
    private readonly List<BoxCollider> pointScratch = new(8);
    private Target pressTarget;
    private bool pressed, dragging;
    private Vector2 pressPos, lastPos;
    private ScrollRect? dragScroll;

    internal PointerInput(Engine engine) => this.engine = engine;

    /// <summary>Distance in view units a press may move before it becomes a drag (and no longer a tap).</summary>
    public float DragThreshold { get; set; } = 24f;

    public UiButton? HoveredButton { get; private set; }
    public UiButton? PressedButton { get; private set; }

    /// <summary>The world object under the pointer when no UI covers it.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>Layers whose colliders take taps.</summary>
    public int TapLayerMask { get; set; } = -1;

    internal void Process()
    {
        var events = engine.Input.FramePointer;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputState.PointerKind.Down:
                    pressed = true;
                    dragging = false;
                    pressPos = lastPos = e.Position;
                    pressTarget = HitTest(e.Position);
                    dragScroll = pressTarget.Ui != null ? FindUp<ScrollRect>(pressTarget.Ui) : null;
                    PressedButton = pressTarget.Ui != null ? FindUp<UiButton>(pressTarget.Ui) : null;
                    if (PressedButton is { Interactable: false }) PressedButton = null;
                    break;
                case InputState.PointerKind.Move:
                    if (pressed && dragScroll != null)
                    {
                        if (!dragging && Vector2.Distance(e.Position, pressPos) > DragThreshold)
                        {
                            dragging = true;
                            PressedButton = null;
                        }
                        if (dragging) dragScroll.ScrollBy(e.Position.Y - lastPos.Y);
                    }
                    lastPos = e.Position;
                    break;
                case InputState.PointerKind.Up:
                    if (pressed && !dragging)
                    {
                        var t = HitTest(e.Position);
                        if (!t.IsEmpty && t.Same(pressTarget)) Tap(t);
                    }
                    pressed = false;
                    dragging = false;
                    dragScroll = null;
                    PressedButton = null;
                    break;
                case InputState.PointerKind.Wheel:
                {
                    var t = HitTest(e.Position);
                    var sr = t.Ui != null ? FindUp<ScrollRect>(t.Ui) : null;
                    sr?.ScrollBy(-e.Wheel * sr.WheelStep);
                    break;
                }
                case InputState.PointerKind.Cancel:
                    pressed = false;
                    dragging = false;
                    dragScroll = null;
                    PressedButton = null;
                    break;
            }
        }
        UpdateHover();
        bool held = engine.Input.PointerHeld;
        if (HoveredObject != wokeFor || held != wokeHeld)
        {
            wokeFor = HoveredObject;
            wokeHeld = held;
            WakeWatchers();
        }
    }

    // Frame hooks that follow the pointer and sleep while it has nothing for them.
    private readonly List<Component> watchers = new(8);
    private GameObject? wokeFor;
    private bool wokeHeld;

    /// <summary>
    /// Wakes <paramref name="c"/>'s frame hook (see <see cref="Component.WakeUpdate"/>) whenever the
    /// world object under the pointer, or whether the pointer is held, changes, before the frame's
    /// updates; for as long as its object lives.
    /// </summary>
    public void WakeOnChange(Component c)
    {
        if (!watchers.Contains(c)) watchers.Add(c);
    }

    private void WakeWatchers()
    {
        for (int i = watchers.Count - 1; i >= 0; i--)
        {
            var c = watchers[i];
            if (c.owner is not { IsRemoved: false }) watchers.RemoveAt(i);
            else c.WakeUpdate();
        }
    }

    // What the hover test saw last. The UI part runs again only when the pointer or the UI changed,
    // the world part only when no UI is hit and the pointer or the camera moved, or a collider
    // changed whose tap area held the point before or holds it now.
    private Vector2? hoverPointer;
    private int hoverUi = -1, hoverMask;
    private Vector2 hoverCamera;
    private float hoverScale;
    private bool worldStale = true;
    private GameObject? uiHit;

    private void UpdateHover()
    {
        var pointer = engine.Input.PointerPosition;
        bool moved = pointer != hoverPointer;
        hoverPointer = pointer;
        if (moved || hoverUi != engine.UiVersion)
        {
            hoverUi = engine.UiVersion;
            uiHit = pointer is Vector2 at ? HitTestUi(at) : null;
            HoveredButton = uiHit != null ? FindUp<UiButton>(uiHit) : null;
            worldStale = true;
        }
        if (pointer is not Vector2 p || uiHit != null)
        {
            HoveredObject = null;
            return;
        }
        var camera = engine.CameraCenter;
        float scale = engine.WorldPerView;
        var world = engine.ViewToWorld(p);
        var physics = engine.Physics;
        bool same = !worldStale && hoverMask == TapLayerMask && camera == hoverCamera && scale == hoverScale && !physics.TapMayHaveChanged(world);
        physics.RestartTapRecord();
        if (same) return;
        worldStale = false;
        hoverMask = TapLayerMask;
        hoverCamera = camera;
        hoverScale = scale;
        HoveredObject = HitTestWorld(world);
    }

    /// <summary>A scene closes: nothing is pressed, dragged or under the pointer any more.</summary>
    internal void Reset()
    {
        pressTarget = default;
        PressedButton = null;
        HoveredButton = null;
        HoveredObject = null;
        dragScroll = null;
        hoverUi = -1;
        uiHit = null;
    }

    // A UI object's removal moves the UI's version; a world object's colliders leave a change
    // where their tap areas were.
    internal void Forget(GameObject removed)
    {
        if (HoveredObject == removed) HoveredObject = null;
    }

    internal void ForgetRemovedButtons()
    {
        if (PressedButton?.owner?.IsRemoved ?? false) PressedButton = null;
        if (HoveredButton?.owner?.IsRemoved ?? false) HoveredButton = null;
    }

    private static T? FindUp<T>(GameObject go) where T : Component
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null && c.IsRunning) return c;
        }
        return null;
    }

    private static void Tap(Target t)
    {
        if (t.Ui != null)
        {
            var b = FindUp<UiButton>(t.Ui);
            b?.Click();
            CallTap(t.Ui);
        }
        else if (t.World != null) CallTap(t.World);
    }

    private static void CallTap(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.typeInfo!.HasTap && c.IsRunning) c.OnTap();
        }
    }

    /// <summary>Taps an object directly, as a press and release over it would (tests, keyboard play).</summary>
    public void TapObject(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsMarkedForRemoval) return;
        Tap(go.IsUi ? new Target { Ui = go } : new Target { World = go });
    }

    private Target HitTest(Vector2 view)
    {
        var ui = HitTestUi(view);
        if (ui != null) return new Target { Ui = ui };
        var w = HitTestWorld(engine.ViewToWorld(view));
        return new Target { World = w };
    }

    /// <summary>The top-most UI raycast target at a view point, or null.</summary>
    public GameObject? HitTestUi(Vector2 view)
    {
        var canvases = engine.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsRunning) continue;
            var root = (RectTransform)c.GameObject.Transform;
            var hit = HitUi(c.GameObject, root.Rect, view, new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2));
            if (hit != null) return hit;
        }
        return null;
    }

    // Each rectangle is worked out once, from its parent's, on the way down.
    private static GameObject? HitUi(GameObject go, Rect rect, Vector2 p, Rect clip)
    {
        if (!go.ActiveSelf || go.IsMarkedForRemoval) return null;
        var rt = (RectTransform)go.Transform;
        var sr = go.GetComponent<ScrollRect>();
        var childClip = sr != null ? Rect.Intersect(clip, rect) : clip;
        var ch = rt.Children;
        for (int i = ch.Count - 1; i >= 0; i--)
        {
            var child = ch[i].GameObject;
            if (child.Transform is not RectTransform crt) continue;
            var hit = HitUi(child, crt.RectIn(rect), p, childClip);
            if (hit != null) return hit;
        }
        var g = go.GetComponent<UiGraphic>();
        if (g != null && g.RaycastTarget && g.Enabled && rect.Contains(p) && clip.Contains(p)) return go;
        return null;
    }

    /// <summary>The top-most tappable world object at a world point, or null.</summary>
    public GameObject? HitTestWorld(Vector2 world)
    {
        engine.Physics.TapPoint(world, TapLayerMask, pointScratch);
        GameObject? best = null;
        int bestOrder = int.MinValue;
        for (int i = 0; i < pointScratch.Count; i++)
        {
            var go = pointScratch[i].GameObject;
            int order = go.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            if (best == null || order > bestOrder || (order == bestOrder && go.Id > best.Id))
            {
                best = go;
                bestOrder = order;
            }
        }
        return best;
    }
}
