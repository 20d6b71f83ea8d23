using System.Numerics;

namespace Quiver.Platform;

/// <summary>
/// The headless engine: objects and components, scenes, the frame loop, physics, timers, input,
/// audio and the system services. One frame (<see cref="Tick"/>) runs, in this order:
/// <list type="number">
/// <item>input of the frame is taken over (key presses stay latched for the next fixed step);</item>
/// <item>fixed steps of 0.02 s from an accumulator, at most <see cref="MaxFixedStepsPerFrame"/>: pending
/// start hooks, every fixed-step hook, then the contact pass;</item>
/// <item>taps: UI first (top-most first; UI hides the world under it), else the top-most world collider;</item>
/// <item>pending start hooks, every frame-update hook, animations;</item>
/// <item>delayed calls that are due, timed sequences whose wait is over;</item>
/// <item>end of frame: removals, then a requested scene change.</item>
/// </list>
/// The host draws after <see cref="Tick"/> returns; drawing only reads.
/// </summary>
public sealed class Engine
{
    public const float FixedStep = 0.02f;
    internal const double TimeEpsilon = 1e-6;

    private readonly List<GameObject> objects = new(512);
    private readonly List<Component> fixedHooks = new(256);
    private readonly List<Component> updateHooks = new(256);
    private readonly List<Component> startQueue = new(128);
    private readonly List<GameObject> removals = new(64);
    private readonly List<(double Due, GameObject Obj)> timedRemovals = new(64);
    private readonly List<Canvas> canvases = new(8);
    private readonly List<SpriteRenderer> spriteRenderers = new(256);
    private readonly List<WorldText> worldTexts = new(128);
    private readonly List<UiButton> buttons = new(64);
    private readonly List<BoxCollider> pointScratch = new(8);
    private readonly CloneMap cloneMap = new();
    private readonly List<(Component Orig, Component Copy)> clonePairs = new(32);
    private readonly List<GameObject> wakeScratch = new(32);

    private int nextObjectId;
    private int deferDepth;
    private double frameTime, fixedTime, accumulator;
    private bool inFixed;
    private Scene? buildingScene;
    private bool removalsDirty;
    private int deadSinceSweep;

    public Engine(IPreferences prefs, IClock clock, ISystemServices system, IRewardedVideo ads, IRandomSource random)
    {
        Prefs = prefs;
        Clock = clock;
        System = system;
        Ads = ads;
        Random = random;
        Input = new InputState();
        Physics = new PhysicsWorld();
        Audio = new AudioSystem(this);
        Scenes = new SceneManager(this);
        Delayed = new DelayedCalls(this);
        Coroutines = new Coroutines(this);
        Navigation = new KeyboardNavigation(this);
        Screen = new ScreenFit(this);
    }

    // ---- services --------------------------------------------------------------------------------
    public IPreferences Prefs { get; set; }
    public IClock Clock { get; set; }
    public ISystemServices System { get; set; }
    public IRewardedVideo Ads { get; set; }
    public IRandomSource Random { get; set; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public DelayedCalls Delayed { get; }
    public Coroutines Coroutines { get; }
    public KeyboardNavigation Navigation { get; }

    /// <summary>The screen's shape (portrait or landscape) and the view's size for the window.</summary>
    public ScreenFit Screen { get; }

    /// <summary>The view (canvas reference area) in view units; the host letterboxes it into the window.</summary>
    public Vector2 ViewSize { get; set; } = new(1080, 1920);

    public Camera? MainCamera { get; set; }

    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>A longer frame (a stall, a debugger pause) counts as this long.</summary>
    public float MaxFrameTime { get; set; } = 0.25f;

    // ---- time ------------------------------------------------------------------------------------
    /// <summary>Game time in seconds: the fixed-step clock inside fixed steps, the frame clock elsewhere.</summary>
    public double Time => inFixed ? fixedTime : frameTime;

    /// <summary>Frame time, or the fixed step inside fixed-step and contact hooks.</summary>
    public float DeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep => inFixed;

    // ---- what the host draws -----------------------------------------------------------------------
    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<Canvas> Canvases => canvases;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;
    public IReadOnlyList<WorldText> WorldTexts => worldTexts;
    public IReadOnlyList<UiButton> Buttons => buttons;

    public UiButton? HoveredButton { get; private set; }
    public UiButton? PressedButton { get; private set; }
    public UiButton? FocusedButton { get; set; }

    /// <summary>The world object under the pointer when no UI covers it.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>
    /// A one-line message for the player about something the game did on its own (a damaged save it
    /// worked around). The host prints it; the headless driver keeps it.
    /// </summary>
    public event Action<string>? Said;

    public void Say(string message) => Said?.Invoke(message);

    /// <summary>Whether the window has the user's focus; the host reports changes.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        if (!focused) Input.ReleaseAll();
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Layers whose colliders take taps.</summary>
    public int TapLayerMask { get; set; } = -1;

    /// <summary>Live objects (templates excluded).</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < objects.Count; i++) if (!objects[i].IsRemoved) n++;
            return n;
        }
    }

    internal int NextObjectId() => ++nextObjectId;

    // ---- creation ---------------------------------------------------------------------------------
    /// <summary>A world object in the open scene (or the scene being built).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Create(name, false, parent);

    /// <summary>A UI object; give a parent under a canvas (or none for a canvas root).</summary>
    public GameObject CreateUiObject(string name, Transform? parent = null) => Create(name, true, parent);

    /// <summary>
    /// A template: an object that is only copied, never run, drawn or hit. Children created under a
    /// template are templates too.
    /// </summary>
    public GameObject CreateTemplate(string name, bool ui = false)
    {
        var go = new GameObject(this, name, ui, isTemplate: true) { Scene = buildingScene ?? Scenes.Active };
        return go;
    }

    private GameObject Create(string name, bool ui, Transform? parent)
    {
        bool template = parent != null && parent.GameObject.IsTemplate;
        var go = new GameObject(this, name, ui, template);
        if (parent != null) go.Transform.SetParentRaw(parent);
        parent?.AttachClone(go.Transform);
        if (!template) Register(go, parent?.GameObject.Scene ?? buildingScene ?? Scenes.Active);
        else go.Scene = parent!.GameObject.Scene;
        return go;
    }

    private void Register(GameObject go, Scene? scene)
    {
        go.Registered = true;
        go.Scene = scene;
        objects.Add(go);
        scene?.Objects.Add(go);
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        if (!go.Registered) return;
        RegisterHooks(c);
        if (deferDepth == 0 && go.ActiveInHierarchy) Wake(c);
    }

    private void RegisterHooks(Component c)
    {
        var ti = c.typeInfo!;
        if (ti.HasFixedUpdate) fixedHooks.Add(c);
        if (ti.HasUpdate) updateHooks.Add(c);
        switch (c)
        {
            case BoxCollider bc: Physics.Add(bc); break;
            case SpriteRenderer sr: spriteRenderers.Add(sr); break;
            case WorldText wt: worldTexts.Add(wt); break;
            case UiButton b: buttons.Add(b); break;
        }
    }

    private void Wake(Component c)
    {
        if (c.owner is { IsMarkedForRemoval: true }) return;
        if (!c.awoken)
        {
            c.awoken = true;
            if (c.typeInfo!.HasAwake) c.Awake();
        }
        // A keeper that removes its own object on creation stops the rest of that object from waking.
        if (c.owner == null || c.owner.IsRemoved || c.owner.IsMarkedForRemoval) return;
        if (c.enabled && c.typeInfo!.HasEnable) c.OnEnable();
        QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        if (c.started || c.startQueued || !c.typeInfo!.HasStart) return;
        c.startQueued = true;
        startQueue.Add(c);
    }

    internal void OnComponentEnabled(Component c)
    {
        if (c.owner is { Registered: true } go && go.ActiveInHierarchy && deferDepth == 0)
        {
            if (c.typeInfo!.HasEnable) c.OnEnable();
            QueueStart(c);
        }
    }

    internal void OnActiveChanged(GameObject root, bool nowActive)
    {
        if (!root.Registered || deferDepth > 0) return;
        wakeScratch.Clear();
        CollectActive(root, wakeScratch, !nowActive);
        for (int i = 0; i < wakeScratch.Count; i++)
        {
            var list = wakeScratch[i].ComponentList;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                if (nowActive) Wake(c);
                else if (c.awoken && c.enabled && c.typeInfo!.HasDisable) c.OnDisable();
            }
        }
    }

    // Objects in the subtree whose own flags let them be active (all but the root's flag decide).
    private static void CollectActive(GameObject go, List<GameObject> into, bool ignoreRootFlag)
    {
        if (!ignoreRootFlag && !go.ActiveSelf) return;
        into.Add(go);
        var ch = go.Transform.Children;
        for (int i = 0; i < ch.Count; i++) CollectActive(ch[i].GameObject, into, false);
    }

    // ---- copies -----------------------------------------------------------------------------------
    public GameObject Instantiate(GameObject original) => InstantiateCore(original, null, null, false);

    public GameObject Instantiate(GameObject original, Vector2 position) => InstantiateCore(original, position, null, false);

    public GameObject Instantiate(GameObject original, Vector2 position, Transform parent) =>
        InstantiateCore(original, position, parent, true);

    public GameObject Instantiate(GameObject original, Transform parent, bool keepWorldPosition) =>
        InstantiateCore(original, null, parent, keepWorldPosition);

    /// <summary>
    /// Copies the current state of <paramref name="original"/> and its children: every component field;
    /// references into the copied tree point to the copies, others stay. The copy is named
    /// "name(Clone)". Creation hooks of an active copy run before this returns.
    /// </summary>
    private GameObject InstantiateCore(GameObject original, Vector2? position, Transform? parent, bool keepWorld)
    {
        if (original.IsRemoved) throw new InvalidOperationException($"cannot copy removed object '{original.Name}'");
        deferDepth++;
        GameObject copy;
        try
        {
            cloneMap.Clear();
            clonePairs.Clear();
            var scene = parent?.GameObject.Scene ?? Scenes.Active ?? buildingScene;
            var worldPos = original.Transform.Position;
            copy = CloneTree(original, null, scene);
            copy.Name = original.Name + "(Clone)";
            for (int i = 0; i < clonePairs.Count; i++)
            {
                var (o, c) = clonePairs[i];
                o.typeInfo!.CopyFields(o, c, cloneMap);
                c.enabled = o.enabled;
            }
            clonePairs.Clear();
            cloneMap.Clear();
            if (parent != null)
            {
                copy.Transform.SetParentRaw(parent);
                parent.AttachClone(copy.Transform);
                if (keepWorld) copy.Transform.Position = worldPos;
            }
            else if (!copy.IsUi) copy.Transform.Position = worldPos;
            if (position is Vector2 p) copy.Transform.Position = p;
        }
        finally
        {
            deferDepth--;
        }
        if (deferDepth == 0 && copy.ActiveInHierarchy) WakeTree(copy);
        return copy;
    }

    private GameObject CloneTree(GameObject o, Transform? parent, Scene? scene)
    {
        var c = new GameObject(this, o.Name, o.IsUi, isTemplate: false)
        {
            Tag = o.Tag,
            Layer = o.Layer,
            VisualOffset = o.VisualOffset,
            VisualScale = o.VisualScale,
            VisualRotation = o.VisualRotation,
            VisualTint = o.VisualTint,
        };
        if (!o.ActiveSelf) c.SetActiveRaw(false);
        CopyTransform(o.Transform, c.Transform);
        if (parent != null)
        {
            c.Transform.SetParentRaw(parent);
            parent.AttachClone(c.Transform);
        }
        Register(c, scene);
        cloneMap.Add(o, c);
        cloneMap.Add(o.Transform, c.Transform);
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var oc = comps[i];
            var cc = oc.typeInfo!.Create();
            cloneMap.Add(oc, cc);
            clonePairs.Add((oc, cc));
            c.Attach(cc);
        }
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) CloneTree(ch[i].GameObject, c.Transform, scene);
        return c;
    }

    private static void CopyTransform(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.Z = from.Z;
        to.LocalScale = from.LocalScale;
        to.Rotation = from.Rotation;
        if (from is RectTransform a && to is RectTransform b)
        {
            b.AnchorMin = a.AnchorMin;
            b.AnchorMax = a.AnchorMax;
            b.Pivot = a.Pivot;
            b.AnchoredPosition = a.AnchoredPosition;
            b.SizeDelta = a.SizeDelta;
        }
    }

    private void WakeTree(GameObject root)
    {
        var list = new List<GameObject>();
        CollectActive(root, list, false);
        for (int i = 0; i < list.Count; i++)
        {
            var comps = list[i].ComponentList;
            for (int k = 0; k < comps.Count; k++)
            {
                if (list[i].IsRemoved) break;
                Wake(comps[k]);
            }
        }
    }

    // ---- removal ----------------------------------------------------------------------------------
    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsMarkedForRemoval || obj.IsRemoved) return;
        if (obj.IsTemplate)
        {
            obj.IsRemoved = true;
            return;
        }
        MarkTree(obj);
        removals.Add(obj);
    }

    /// <summary>Removes the object once <paramref name="delay"/> seconds have passed (at the end of that frame).</summary>
    public void Destroy(GameObject obj, float delay)
    {
        if (delay <= 0)
        {
            Destroy(obj);
            return;
        }
        if (obj.IsRemoved) return;
        timedRemovals.Add((Time + delay, obj));
    }

    private static void MarkTree(GameObject go)
    {
        go.IsMarkedForRemoval = true;
        var ch = go.Transform.Children;
        for (int i = 0; i < ch.Count; i++) MarkTree(ch[i].GameObject);
    }

    /// <summary>The object no longer belongs to its scene and survives scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        SetSceneTree(root, null);
    }

    private static void SetSceneTree(GameObject go, Scene? scene)
    {
        go.Scene?.Objects.Remove(go);
        go.Scene = scene;
        scene?.Objects.Add(go);
        var ch = go.Transform.Children;
        for (int i = 0; i < ch.Count; i++) SetSceneTree(ch[i].GameObject, scene);
    }

    private void ProcessRemovals()
    {
        for (int i = timedRemovals.Count - 1; i >= 0; i--)
        {
            var (due, obj) = timedRemovals[i];
            if (obj.IsRemoved) timedRemovals.RemoveAt(i);
            else if (due <= frameTime + TimeEpsilon)
            {
                timedRemovals.RemoveAt(i);
                Destroy(obj);
            }
        }
        if (removals.Count == 0 && !removalsDirty) return;
        // Removal hooks may remove more objects; take them in the same pass.
        for (int i = 0; i < removals.Count; i++) RemoveTree(removals[i]);
        removals.Clear();
        Compact();
    }

    private void RemoveTree(GameObject go)
    {
        if (go.IsRemoved) return;
        var ch = go.Transform.Children;
        for (int i = ch.Count - 1; i >= 0; i--) RemoveTree(ch[i].GameObject);
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.awoken && c.typeInfo!.HasDestroy) c.OnDestroy();
            if (c is BoxCollider bc) Physics.Remove(bc);
        }
        go.IsMarkedForRemoval = true;
        go.IsRemoved = true;
        if (go.Transform.Parent is { } p && !p.GameObject.IsRemoved) go.Transform.DetachForRemoval();
        go.Scene?.Objects.Remove(go);
        if (HoveredObject == go) HoveredObject = null;
        removalsDirty = true;
        deadSinceSweep += 1 + comps.Count;
    }

    private static readonly Predicate<GameObject> IsGoneObject = o => o.IsRemoved;
    private static readonly Predicate<Component> IsGoneComponent = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<SpriteRenderer> IsGoneRenderer = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<WorldText> IsGoneText = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<UiButton> IsGoneButton = c => c.owner == null || c.owner.IsRemoved;

    private void Compact(bool everything = false)
    {
        if (!removalsDirty) return;
        removalsDirty = false;
        objects.RemoveAll(IsGoneObject);
        if (PressedButton?.owner?.IsRemoved ?? false) PressedButton = null;
        if (HoveredButton?.owner?.IsRemoved ?? false) HoveredButton = null;
        if (FocusedButton?.owner?.IsRemoved ?? false) FocusedButton = null;
        // The hook and drawing lists skip what has gone as they run; sweeping them after every removal
        // (a trail piece goes at almost every step of a chain) would cost more than it saves.
        if (!everything && deadSinceSweep < 256 && deadSinceSweep * 4 < fixedHooks.Count + updateHooks.Count) return;
        deadSinceSweep = 0;
        fixedHooks.RemoveAll(IsGoneComponent);
        updateHooks.RemoveAll(IsGoneComponent);
        startQueue.RemoveAll(IsGoneComponent);
        spriteRenderers.RemoveAll(IsGoneRenderer);
        worldTexts.RemoveAll(IsGoneText);
        buttons.RemoveAll(IsGoneButton);
        Delayed.DropRemoved();
        Coroutines.DropRemoved();
    }

    // ---- scenes -----------------------------------------------------------------------------------
    internal void UnloadScene(Scene scene)
    {
        var list = scene.Objects.ToArray();
        foreach (var go in list)
            if (go.Transform.Parent == null || go.Transform.Parent.GameObject.Scene != scene) MarkAndRemove(go);
        foreach (var go in list) MarkAndRemove(go);
        for (int i = timedRemovals.Count - 1; i >= 0; i--)
            if (timedRemovals[i].Obj.IsRemoved) timedRemovals.RemoveAt(i);
        pressTarget = default;
        PressedButton = null;
        HoveredButton = null;
        HoveredObject = null;
        FocusedButton = null;
        dragScroll = null;
        Compact(everything: true);
    }

    private void MarkAndRemove(GameObject go)
    {
        if (go.IsRemoved) return;
        MarkTree(go);
        RemoveTree(go);
    }

    internal void BuildScene(Scene scene, SceneDefinition def)
    {
        int firstNew = objects.Count;
        deferDepth++;
        buildingScene = scene;
        try
        {
            def.Build(this);
        }
        finally
        {
            buildingScene = null;
            deferDepth--;
        }
        // All objects exist now; run creation hooks in creation order (active objects only).
        var created = scene.Objects.ToArray();
        foreach (var go in created)
        {
            if (go.IsRemoved || !go.ActiveInHierarchy) continue;
            var comps = go.ComponentList;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.awoken) Wake(c);
            }
        }
    }

    internal void RegisterCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        // Stable by sort order, then by creation.
        canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.GameObject.Id.CompareTo(b.GameObject.Id));
    }

    internal void UnregisterCanvas(Canvas c) => canvases.Remove(c);

    // ---- finding ----------------------------------------------------------------------------------
    /// <summary>The first live object with this name (active or not).</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsRemoved && objects[i].Name == name) return objects[i];
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsRemoved || go.IsMarkedForRemoval || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public int FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsRemoved || go.IsMarkedForRemoval || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var comps = go.ComponentList;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T t) into.Add(t);
        }
        return into.Count;
    }

    // ---- the frame --------------------------------------------------------------------------------
    public void Tick(float dt)
    {
        if (float.IsNaN(dt) || dt < 0) dt = 0;
        if (dt > MaxFrameTime) dt = MaxFrameTime;
        FrameCount++;

        // 1. input
        Input.BeginFrame(dt);

        // 2. fixed steps
        accumulator += dt;
        frameTime += dt;
        int steps = 0;
        while (accumulator >= FixedStep - TimeEpsilon && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= FixedStep;
            steps++;
            FixedStepNow();
        }
        if (accumulator >= FixedStep - TimeEpsilon)
        {
            // A stall: drop the backlog rather than spiral; game time slows down instead.
            frameTime -= accumulator;
            accumulator = 0;
        }
        if (accumulator < 0) accumulator = 0;
        DeltaTime = dt;

        // 3. taps, and the keyboard's presses of buttons
        ProcessPointer();
        Navigation.Process();

        // 4. starts and frame updates
        RunPendingStarts();
        int n = updateHooks.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updateHooks[i];
            if (c.IsRunning) c.Update();
        }

        // 5. delayed calls and timed sequences
        Delayed.RunDue(frameTime);
        Coroutines.RunDue(frameTime, FrameCount);
        Scenes.PrepareStep();

        // 6. end of frame
        ProcessRemovals();
        Scenes.ApplyPending();
        Audio.EndOfFrame();
    }

    private void FixedStepNow()
    {
        inFixed = true;
        Input.InFixedStep = true;
        fixedTime += FixedStep;
        DeltaTime = FixedStep;
        FixedStepCount++;
        try
        {
            RunPendingStarts();
            int n = fixedHooks.Count;
            for (int i = 0; i < n; i++)
            {
                var c = fixedHooks[i];
                if (c.IsRunning) c.FixedUpdate();
            }
            Physics.Step();
        }
        finally
        {
            inFixed = false;
            Input.InFixedStep = false;
            Input.AfterFixedStep();
        }
    }

    private void RunPendingStarts()
    {
        // Starts may create objects whose starts are then due as well.
        for (int guard = 0; guard < 16 && startQueue.Count > 0; guard++)
        {
            int n = startQueue.Count;
            for (int i = 0; i < n; i++)
            {
                var c = startQueue[i];
                c.startQueued = false;
                if (c.started || c.owner == null || c.owner.IsRemoved) continue;
                if (!c.IsRunning) continue;
                c.started = true;
                c.Start();
            }
            startQueue.RemoveRange(0, n);
        }
    }

    // ---- pointer ----------------------------------------------------------------------------------
    private struct Target
    {
        public GameObject? Ui;
        public GameObject? World;
        public bool IsEmpty => Ui == null && World == null;
        public bool Same(Target o) => Ui == o.Ui && World == o.World;
    }

    private Target pressTarget;
    private bool pressed, dragging;
    private Vector2 pressPos, lastPos;
    private ScrollRect? dragScroll;

    /// <summary>Distance in view units a press may move before it becomes a drag (and no longer a tap).</summary>
    public float DragThreshold { get; set; } = 24f;

    private void ProcessPointer()
    {
        var events = Input.FramePointer;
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
        if (Input.PointerPosition is Vector2 p)
        {
            var h = HitTest(p);
            HoveredButton = h.Ui != null ? FindUp<UiButton>(h.Ui) : null;
            HoveredObject = h.World;
        }
        else
        {
            HoveredButton = null;
            HoveredObject = null;
        }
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

    private void Tap(Target t)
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
        var w = HitTestWorld(ViewToWorld(view));
        return new Target { World = w };
    }

    /// <summary>The top-most UI raycast target at a view point, or null.</summary>
    public GameObject? HitTestUi(Vector2 view)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsRunning) continue;
            var hit = HitUi(c.GameObject, view, new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2));
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitUi(GameObject go, Vector2 p, Rect clip)
    {
        if (!go.ActiveSelf || go.IsMarkedForRemoval) return null;
        var rt = (RectTransform)go.Transform;
        var rect = rt.Rect;
        var sr = go.GetComponent<ScrollRect>();
        var childClip = sr != null ? Rect.Intersect(clip, rect) : clip;
        var ch = rt.Children;
        for (int i = ch.Count - 1; i >= 0; i--)
        {
            var hit = HitUi(ch[i].GameObject, p, childClip);
            if (hit != null) return hit;
        }
        var g = go.GetComponent<UiGraphic>();
        if (g != null && g.RaycastTarget && g.Enabled && rect.Contains(p) && clip.Contains(p)) return go;
        return null;
    }

    /// <summary>The top-most tappable world object at a world point, or null.</summary>
    public GameObject? HitTestWorld(Vector2 world)
    {
        Physics.OverlapPoint(world, TapLayerMask, pointScratch);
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

    // ---- view mapping -----------------------------------------------------------------------------
    /// <summary>World units per view unit: the camera shows twice its size over the portrait view's height, in either shape.</summary>
    public float WorldPerView => 2f * (MainCamera?.OrthographicSize ?? 5.6f) / Screen.PortraitView.Y;

    public Vector2 CameraCenter =>
        MainCamera == null ? Vector2.Zero
        : MainCamera.Transform.Position + (Screen.IsLandscape ? MainCamera.LandscapeOffset : Vector2.Zero);

    public Vector2 ViewToWorld(Vector2 view) => CameraCenter + (view - ViewSize / 2) * WorldPerView;

    public Vector2 WorldToView(Vector2 world) => ViewSize / 2 + (world - CameraCenter) / WorldPerView;
}
