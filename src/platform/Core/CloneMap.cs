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

    // A copy fills the list or array it already has (made by its constructor, or its own from
    // before it was reused) instead of making a new one: a list of the copy is never another's.

    public T[]? RemapArray<T>(T[]? arr, T[]? into) where T : class
    {
        if (arr == null) return null;
        var r = into != null && into != arr && into.Length == arr.Length ? into : new T[arr.Length];
        for (int i = 0; i < arr.Length; i++) r[i] = Remap(arr[i])!;
        return r;
    }

    public static T[]? CopyArray<T>(T[]? arr, T[]? into)
    {
        if (arr == null) return null;
        if (into == null || into == arr || into.Length != arr.Length) return (T[])arr.Clone();
        Array.Copy(arr, into, arr.Length);
        return into;
    }

    public List<T>? RemapList<T>(List<T>? list, List<T>? into) where T : class
    {
        if (list == null) return null;
        var r = Reused(list, into);
        for (int i = 0; i < list.Count; i++) r.Add(Remap(list[i])!);
        return r;
    }

    public static List<T>? CopyList<T>(List<T>? list, List<T>? into)
    {
        if (list == null) return null;
        var r = Reused(list, into);
        r.AddRange(list);
        return r;
    }

    private static List<T> Reused<T>(List<T> list, List<T>? into)
    {
        if (into == null || into == list) return new List<T>(list.Count);
        into.Clear();
        return into;
    }

    public T? Copy<T>(T? value) where T : class, ISceneCopyable => value == null ? null : (T)value.CopyFor(this);
}

/// <summary>A field value that must be copied (not shared) when its component is copied.</summary>
public interface ISceneCopyable
{
    object CopyFor(CloneMap map);
}
