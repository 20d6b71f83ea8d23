namespace Quiver.Platform.Scenes;

/// <summary>A loaded scene: its build index and the objects that belong to it.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }

    internal readonly List<GameObject> Objects = new(256);

    // What goes is most often what came last (effects, scanners): looked for from the end.
    internal void Forget(GameObject go)
    {
        int at = Objects.LastIndexOf(go);
        if (at >= 0) Objects.RemoveAt(at);
    }

    public bool IsLoaded { get; internal set; }
}
