namespace Quiver.Platform.Ui;

/// <summary>
/// The operations a button calls: parameterless methods bound by target component and name, so that
/// a copy of a template calls the methods of its own copied components.
/// </summary>
public sealed class ButtonEvent : ISceneCopyable
{
    private readonly List<(Component Target, string Method, Action<Component> Call)> bound = new();
    private readonly List<Action> plain = new();

    public int Count => bound.Count + plain.Count;

    /// <summary>Binds <c>target.method()</c>; the name is checked now.</summary>
    public void Add(Component target, string method)
    {
        var call = target.TypeInfo.Method(method)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no parameterless method '{method}'", nameof(method));
        bound.Add((target, method, call));
    }

    /// <summary>A plain callback (host or test wiring); a copy of the button does not keep it.</summary>
    public void Add(Action action) => plain.Add(action);

    public void Clear()
    {
        bound.Clear();
        plain.Clear();
    }

    public void Invoke()
    {
        for (int i = 0; i < bound.Count; i++)
        {
            var (t, _, call) = bound[i];
            if (t.owner != null && !t.owner.IsRemoved) call(t);
        }
        for (int i = 0; i < plain.Count; i++) plain[i]();
    }

    public IEnumerable<string> Describe()
    {
        foreach (var b in bound) yield return $"{b.Target.GetType().Name}.{b.Method}";
    }

    public object CopyFor(CloneMap map)
    {
        var e = new ButtonEvent();
        foreach (var (t, m, c) in bound) e.bound.Add((map.Remap(t)!, m, c));
        return e;
    }
}
