/*
 * Sets up what the platform tests share: a driver with two small scenes, a probe component that
 * writes its hooks to a log, and a helper for objects with a box collider. Driver puts a new
 * HookLog into the static Probe.Log before it makes the driver, so a test starts with an empty
 * log. The build action runs when scene 0 is loaded, so objects it creates exist from LoadScene(0)
 * on.
 */
using System.Numerics;

namespace Quiver.Tests.Platform;

/// <summary>A log shared by the probe components of one test.</summary>
public sealed class HookLog
{
    public readonly List<string> Lines = new();
    public void Add(string s) => Lines.Add(s);
}

/// <summary>Records every hook it gets.</summary>
public sealed partial class Probe : Component
{
    /// <summary>
    /// Shared by all probes, whichever driver they belong to; while it is null they still count but
    /// write nothing.
    /// </summary>
    public static HookLog? Log;
    public string Label = "";
    public int Fixed, Updates, Taps, Contacts;
    public List<string> ContactTags = new();

    private void L(string what) => Log?.Add($"{Label}:{what}");

    protected override void Awake() => L("awake");
    protected override void Start() => L("start");
    protected override void FixedUpdate() { Fixed++; L("fixed"); }
    protected override void Update() { Updates++; L("update"); }
    protected override void OnTap() { Taps++; L("tap"); }
    protected override void OnDestroy() => L("destroy");

    protected override void OnTriggerEnter(BoxCollider other)
    {
        Contacts++;
        ContactTags.Add(other.Tag);
        L("contact:" + other.GameObject.Name);
    }

    public void Ping() => L("ping");
}

public static class EngineFixture
{
    public static HeadlessDriver Driver(Action<Engine> build, int seed = 1)
    {
        Probe.Log = new HookLog();
        return new HeadlessDriver(e =>
        {
            e.Scenes.Register(0, new DelegateScene("test", build));
            e.Scenes.Register(1, new DelegateScene("other", eng => eng.CreateObject("OtherRoot")));
        }, seed);
    }

    public static GameObject Box(Engine e, string name, Vector2 pos, float size = 0.5f, int layer = 0)
    {
        var go = e.CreateObject(name);
        go.Transform.Position = pos;
        go.Layer = layer;
        go.AddComponent<BoxCollider>().Size = new Vector2(size, size);
        return go;
    }
}
