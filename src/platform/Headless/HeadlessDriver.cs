using System.Numerics;

namespace Quiver.Platform.Headless;

/// <summary>
/// Runs scenes without a window: a virtual clock, a seeded random source, in-memory preferences and
/// settable system services; advances exact fixed steps or frames and injects taps and keys. Used
/// by the tests, the bot and the benchmarks.
/// </summary>
public sealed class HeadlessDriver
{
    public HeadlessDriver(Action<Engine> registerScenes, int seed = 1, IPreferences? prefs = null, DateTime? now = null)
    {
        Clock = new ManualClock(now ?? new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Local));
        System = new FakeSystemServices();
        Ads = new FakeRewardedVideo();
        Random = new GameRandom(seed);
        Prefs = prefs ?? new MemoryPreferences();
        Engine = new Engine(Prefs, Clock, System, Ads, Random);
        registerScenes(Engine);
    }

    public Engine Engine { get; }
    public ManualClock Clock { get; }
    public FakeSystemServices System { get; }
    public FakeRewardedVideo Ads { get; }
    public GameRandom Random { get; }

    public IPreferences Prefs
    {
        get => prefs;
        set
        {
            prefs = value;
            if (Engine != null) Engine.Prefs = value;
        }
    }

    private IPreferences prefs = null!;

    public void Seed(int seed) => Random.Seed(seed);

    /// <summary>Loads a scene now (its creation hooks run), without running a frame.</summary>
    public void LoadScene(int buildIndex) => Engine.Scenes.LoadNow(buildIndex);

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Step(int fixedSteps = 1)
    {
        for (int i = 0; i < fixedSteps; i++) Engine.Tick(Engine.FixedStep);
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Frames(int count, float dt)
    {
        for (int i = 0; i < count; i++) Engine.Tick(dt);
    }

    /// <summary>A frame with no time passing: taps, starts, updates and due calls only.</summary>
    public void Frame() => Engine.Tick(0);

    public void RunSeconds(float seconds, float dt = Engine.FixedStep)
    {
        int n = (int)MathF.Round(seconds / dt);
        Frames(n, dt);
    }

    /// <summary>Runs one-step frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxSteps = 10_000)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses and releases the pointer at a world point, then runs a frame with no time passing.</summary>
    public void TapWorld(Vector2 world)
    {
        var v = Engine.WorldToView(world);
        Engine.Input.PointerDown(v);
        Engine.Input.PointerUp(v);
        Frame();
    }

    public void TapWorld(float x, float y) => TapWorld(new Vector2(x, y));

    /// <summary>Presses and releases the pointer on the centre of the named UI object; false if there is none.</summary>
    public bool TapUi(string name)
    {
        var go = FindActive(name);
        if (go == null || !go.IsUi) return false;
        var c = go.RectTransform.Rect.Center;
        Engine.Input.PointerDown(c);
        Engine.Input.PointerUp(c);
        Frame();
        return true;
    }

    public void TapView(Vector2 view)
    {
        Engine.Input.PointerDown(view);
        Engine.Input.PointerUp(view);
        Frame();
    }

    /// <summary>Latches a key press; the next fixed step sees it.</summary>
    public void PressKey(Key key) => Engine.Input.PressKey(key);

    public GameObject? Find(string name) => Engine.Find(name);

    public GameObject? FindActive(string name)
    {
        foreach (var o in Engine.Objects)
            if (!o.IsRemoved && !o.IsMarkedForRemoval && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class => Engine.FindObjectOfType<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Engine.FindObjectsOfType(list, includeInactive);
        return list;
    }
}
