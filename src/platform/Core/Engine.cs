using System.Numerics;

namespace Quiver.Platform.Core;

/// <summary>
/// The headless engine: objects and components, scenes, the frame loop, physics, timers, input,
/// audio and the system services. One frame is <see cref="Tick"/>; the host draws after it returns,
/// and drawing only reads. The parts live beside this file: <see cref="HookLists"/> (who takes which
/// hook), <see cref="TemplateCopier"/>, <see cref="Removals"/>, <see cref="PointerInput"/> and
/// <see cref="KeyboardNavigation"/>.
/// </summary>
public sealed class Engine
{
    public const float FixedStep = 0.02f;
    internal const double TimeEpsilon = 1e-6;

    private readonly List<GameObject> objects = new(512);
    private readonly List<Canvas> canvases = new(8);
    private readonly List<GameObject> wakeScratch = new(32);
    private readonly TemplateCopier copier;
    // Objects of trees being woken, one range per nested copy.
    private readonly List<GameObject> wakeList = new(64);
    private readonly Removals removals;

    private int nextObjectId;
    private int deferDepth;
    private double frameTime, fixedTime, accumulator;
    private bool inFixed;
    private Scene? buildingScene;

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
        Pointer = new PointerInput(this);
        Hooks = new HookLists();
        copier = new TemplateCopier(this);
        removals = new Removals(this);
    }

    // ---- the frame --------------------------------------------------------------------------------
    public void Tick(float dt)
    {
        if (float.IsNaN(dt) || dt < 0) dt = 0;
        if (dt > MaxFrameTime) dt = MaxFrameTime;
        FrameCount++;

        // 1. input of the frame (key presses stay latched for the next fixed step)
        Input.BeginFrame(dt);

        // 2. fixed steps from the accumulator: starts, fixed hooks, contacts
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
        Pointer.Process();
        Navigation.Process();

        // 4. starts and frame updates
        Hooks.RunStarts();
        Hooks.RunUpdate();

        // 5. delayed calls and timed sequences
        Delayed.RunDue(frameTime);
        Coroutines.RunDue(frameTime, FrameCount);
        Scenes.PrepareStep();

        // 6. end of frame: removals, then a requested scene change
        removals.Process(frameTime);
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
            Hooks.RunStarts();
            Hooks.RunFixed();
            Physics.Step();
        }
        finally
        {
            inFixed = false;
            Input.InFixedStep = false;
            Input.AfterFixedStep();
        }
        FixedStepEnded?.Invoke();
    }

    /// <summary>
    /// Raised after each fixed step, before the frame's updates: an observer sees the state a fixed
    /// step left even when later steps or the updates of the same frame change it.
    /// </summary>
    public event Action? FixedStepEnded;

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
    public PointerInput Pointer { get; }
    internal HookLists Hooks { get; }
    internal TemplateCopier Copier => copier;

    /// <summary>The screen's shape (portrait or landscape) and the view's size for the window.</summary>
    public ScreenFit Screen { get; }

    /// <summary>The view (canvas reference area) in view units; the host letterboxes it into the window.</summary>
    public Vector2 ViewSize
    {
        get => viewSize;
        set
        {
            if (viewSize == value) return;
            viewSize = value;
            UiChanged();
        }
    }

    private Vector2 viewSize = new(1080, 1920);

    /// <summary>
    /// Bumped by every change that can move a UI rectangle or change what a tap on the UI reaches:
    /// rectangles, parents, order, activation, components, removals. Rectangles are worked out again,
    /// and the pointer looked at again, only after it moved.
    /// </summary>
    internal int UiVersion { get; private set; }

    internal void UiChanged() => UiVersion++;

    /// <summary>Bumped whenever an object's own active flag, its parent or its removal changes: what <see cref="GameObject.ActiveInHierarchy"/> depends on.</summary>
    internal long HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    public Camera? MainCamera { get; set; }

    /// <summary>
    /// Removed copies of templates are reused for later copies of the same template (see
    /// <see cref="TemplateCopier"/>). Off, every copy is made new: tests compare the two.
    /// </summary>
    public bool ReuseCopies { get; set; } = true;

    /// <summary>Copies made from a removed copy rather than new objects, since the engine began.</summary>
    public long CopiesReused { get; internal set; }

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
    internal List<GameObject> ObjectList => objects;
    public IReadOnlyList<Canvas> Canvases => canvases;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => Hooks.SpriteRenderers;
    public IReadOnlyList<SpriteTrail> SpriteTrails => Hooks.SpriteTrails;
    public IReadOnlyList<WorldText> WorldTexts => Hooks.WorldTexts;
    public IReadOnlyList<UiButton> Buttons => Hooks.Buttons;

    // ---- the pointer and the keyboard focus ----------------------------------------------------------
    public UiButton? HoveredButton => Pointer.HoveredButton;
    public UiButton? PressedButton => Pointer.PressedButton;
    public UiButton? FocusedButton { get; set; }

    /// <summary>The world object under the pointer when no UI covers it.</summary>
    public GameObject? HoveredObject => Pointer.HoveredObject;

    /// <summary>Layers whose colliders take taps.</summary>
    public int TapLayerMask
    {
        get => Pointer.TapLayerMask;
        set => Pointer.TapLayerMask = value;
    }

    /// <summary>Distance in view units a press may move before it becomes a drag (and no longer a tap).</summary>
    public float DragThreshold
    {
        get => Pointer.DragThreshold;
        set => Pointer.DragThreshold = value;
    }

    /// <summary>Taps an object directly, as a press and release over it would (tests, keyboard play).</summary>
    public void TapObject(GameObject go) => Pointer.TapObject(go);

    /// <summary>The top-most UI raycast target at a view point, or null.</summary>
    public GameObject? HitTestUi(Vector2 view) => Pointer.HitTestUi(view);

    /// <summary>The top-most tappable world object at a world point, or null.</summary>
    public GameObject? HitTestWorld(Vector2 world) => Pointer.HitTestWorld(world);

    // ---- messages and focus ------------------------------------------------------------------------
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

    internal void Register(GameObject go, Scene? scene)
    {
        go.Registered = true;
        go.Scene = scene;
        if (go.IsUi) UiChanged();
        objects.Add(go);
        scene?.Objects.Add(go);
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        if (!go.Registered) return;
        if (go.IsUi) UiChanged();
        Hooks.Register(c, Physics);
        if (deferDepth == 0 && go.ActiveInHierarchy) Wake(c);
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
        Hooks.QueueStart(c);
    }

    internal void OnComponentEnabled(Component c)
    {
        if (c.owner is { Registered: true } go && go.ActiveInHierarchy && deferDepth == 0)
        {
            if (c.typeInfo!.HasEnable) c.OnEnable();
            Hooks.QueueStart(c);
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

    private void WakeTree(GameObject root)
    {
        // Creation hooks may copy more trees, which take the list beyond this one's range.
        int from = wakeList.Count;
        CollectActive(root, wakeList, false);
        int to = wakeList.Count;
        try
        {
            for (int i = from; i < to; i++)
            {
                var go = wakeList[i];
                var comps = go.ComponentList;
                for (int k = 0; k < comps.Count; k++)
                {
                    if (go.IsRemoved) break;
                    Wake(comps[k]);
                }
            }
        }
        finally
        {
            wakeList.RemoveRange(from, wakeList.Count - from);
        }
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
            var scene = parent?.GameObject.Scene ?? Scenes.Active ?? buildingScene;
            var worldPos = original.Transform.Position;
            copy = copier.Copy(original, scene);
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

    // ---- removal ----------------------------------------------------------------------------------
    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject obj) => removals.Destroy(obj);

    /// <summary>Removes the object once <paramref name="delay"/> seconds have passed (at the end of that frame).</summary>
    public void Destroy(GameObject obj, float delay)
    {
        if (delay <= 0) removals.Destroy(obj);
        else removals.DestroyAt(obj, Time + delay);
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

    // ---- scenes -----------------------------------------------------------------------------------
    internal void UnloadScene(Scene scene)
    {
        removals.RemoveScene(scene);
        Pointer.Reset();
        FocusedButton = null;
        removals.Compact(everything: true);
    }

    internal void BuildScene(Scene scene, SceneDefinition def)
    {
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
        UiChanged();
        if (!canvases.Contains(c)) canvases.Add(c);
        // Stable by sort order, then by creation.
        canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.GameObject.Id.CompareTo(b.GameObject.Id));
    }

    internal void UnregisterCanvas(Canvas c)
    {
        UiChanged();
        canvases.Remove(c);
    }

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

    // ---- view mapping -----------------------------------------------------------------------------
    /// <summary>World units per view unit: the camera shows twice its size over the portrait view's height, in either shape.</summary>
    public float WorldPerView => 2f * (MainCamera?.OrthographicSize ?? 5.6f) / Screen.PortraitView.Y;

    public Vector2 CameraCenter =>
        MainCamera == null ? Vector2.Zero
        : MainCamera.Transform.Position + (Screen.IsLandscape ? MainCamera.LandscapeOffset : Vector2.Zero);

    public Vector2 ViewToWorld(Vector2 view) => CameraCenter + (view - ViewSize / 2) * WorldPerView;

    public Vector2 WorldToView(Vector2 world) => ViewSize / 2 + (world - CameraCenter) / WorldPerView;
}
