namespace Quiver.Platform.Core;

/// <summary>
/// Originals to copies during one <see cref="Engine.Instantiate(GameObject)"/>: references into the
/// copied tree are re-pointed to the copies, references outside stay as they are.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    internal void Clear() => map.Clear();

    public T? Remap<T>(T? obj) where T : class =>
        obj != null && map.TryGetValue(obj, out var c) ? (T)c : obj;

    public T[]? RemapArray<T>(T[]? arr) where T : class
    {
        if (arr == null) return null;
        var r = new T[arr.Length];
        for (int i = 0; i < arr.Length; i++) r[i] = Remap(arr[i])!;
        return r;
    }

    public static T[]? CopyArray<T>(T[]? arr) => arr == null ? null : (T[])arr.Clone();

    public List<T>? RemapList<T>(List<T>? list) where T : class
    {
        if (list == null) return null;
        var r = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++) r.Add(Remap(list[i])!);
        return r;
    }

    public static List<T>? CopyList<T>(List<T>? list) => list == null ? null : new List<T>(list);

    public T? Copy<T>(T? value) where T : class, ISceneCopyable => value == null ? null : (T)value.CopyFor(this);
}

/// <summary>A field value that must be copied (not shared) when its component is copied.</summary>
public interface ISceneCopyable
{
    object CopyFor(CloneMap map);
}
