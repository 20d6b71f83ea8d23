namespace Quiver.Tests.Game.Scenes;

/// <summary>Starts the real game on a fresh shared state, with a chance to set the store and the system first.</summary>
internal static class SceneRun
{
    public static HeadlessDriver Start(int scene, Action<HeadlessDriver>? before = null, int seed = 7)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, seed);
        before?.Invoke(d);
        d.LoadScene(scene);
        d.Frame();
        return d;
    }

    /// <summary>Loads another scene the way a scene change does, at the end of a frame.</summary>
    public static void Go(HeadlessDriver d, int scene)
    {
        d.Engine.Scenes.LoadScene(scene);
        d.Frame();
        d.Frame();
    }

    public static UiText Text(HeadlessDriver d, string name) =>
        d.Find(name)?.GetComponent<UiText>() ?? throw new InvalidOperationException($"no text '{name}'");

    public static bool Active(HeadlessDriver d, string name) => d.FindActive(name) != null;
}
