using System.Numerics;

namespace Quiver.Platform.Core;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform (world objects) or a rectangle
/// transform (UI objects), children, and components. Objects are made by an <see cref="Engine"/>
/// (scene builders, <see cref="Engine.Instantiate(GameObject)"/>); templates are objects that never
/// run and exist only to be copied.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;

    internal GameObject(Engine engine, string name, bool isUi, bool isTemplate)
    {
        Engine = engine;
        Name = name;
        IsTemplate = isTemplate;
        Transform = isUi ? new RectTransform(this) : new Transform(this);
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }

    public string Name
    {
        get => name;
        set
        {
            name = value;
            cloneName = null;
        }
    }

    private string name = "";
    private string? cloneName;

    /// <summary>The name its copies get; made once, not at every copy.</summary>
    internal string CloneName => cloneName ??= name + "(Clone)";

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer 0..31 (see <see cref="PhysicsWorld"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            if (Registered) Transform.MarkColliders(Engine.Physics);
        }
    }

    private int layer;

    /// <summary>Creation serial number; later objects have larger ids (a reused copy takes a new one).</summary>
    public int Id { get; private set; }

    /// <summary>The template a copy root was made from: it goes back to that template's pool when removed.</summary>
    internal GameObject? MadeFrom;

    /// <summary>On a template: removed copies of it, ready to be made new again (see <see cref="TemplateCopier"/>).</summary>
    internal List<GameObject>? Pool;

    /// <summary>A removed copy is made again: the state a new object starts with, before the copier fills it.</summary>
    internal void ResetForReuse(GameObject from)
    {
        Id = Engine.NextObjectId();
        Name = from.Name;
        Tag = from.Tag;
        layer = from.layer;
        VisualOffset = from.VisualOffset;
        VisualScale = from.VisualScale;
        VisualRotation = from.VisualRotation;
        VisualTint = from.VisualTint;
        activeSelf = from.activeSelf;
        Engine.HierarchyChanged();
        IsMarkedForRemoval = false;
        IsRemoved = false;
        MadeFrom = null;
        Scene = null;
    }

    public Transform Transform { get; }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is not a UI object");

    public bool IsUi => Transform is RectTransform;

    /// <summary>Templates are copied, never run, drawn or hit.</summary>
    public bool IsTemplate { get; }

    /// <summary>The scene the object belongs to; null for objects that survive scene loads and for templates made outside a scene.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsMarkedForRemoval { get; internal set; }

    public bool IsRemoved
    {
        get => isRemoved;
        internal set
        {
            isRemoved = value;
            Engine.HierarchyChanged();
        }
    }

    private bool isRemoved;

    internal bool Registered;

    /// <summary>Decoration only: drawing adds these; no rule ever reads them.</summary>
    public Vector2 VisualOffset;
    public Vector2 VisualScale = Vector2.One;
    public float VisualRotation;
    public Color VisualTint = Color.White;

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;

    // Asked by every hook of every frame: worked out again only after some object's own flag,
    // parent or removal changed anywhere.
    private long activeKnownAt = -1;
    private bool activeKnown;

    public bool ActiveInHierarchy => activeKnownAt == Engine.HierarchyVersion ? activeKnown : WorkOutActive();

    private bool WorkOutActive()
    {
        bool active = !IsTemplate && !isRemoved;
        for (var t = Transform; active && t != null; t = t.Parent)
            if (!t.GameObject.activeSelf) active = false;
        activeKnown = active;
        activeKnownAt = Engine.HierarchyVersion;
        return active;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        Engine.HierarchyChanged();
        bool now = ActiveInHierarchy;
        if (Registered)
        {
            if (IsUi) Engine.UiChanged();
            Transform.MarkColliders(Engine.Physics);
        }
        if (was != now) Engine.OnActiveChanged(this, now);
    }

    internal void SetActiveRaw(bool value)
    {
        activeSelf = value;
        Engine.HierarchyChanged();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (c.owner != null) throw new InvalidOperationException("component already attached");
        c.owner = this;
        _ = c.TypeInfo;
        components.Add(c);
        Engine.OnComponentAdded(this, c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        var ch = Transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var go = ch[i].GameObject;
            if (!includeInactive && !go.activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) into.Add(t);
        var ch = Transform.Children;
        for (int i = 0; i < ch.Count; i++) ch[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>The direct child with this name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        var ch = Transform.Children;
        for (int i = 0; i < ch.Count; i++)
            if (ch[i].GameObject.Name == name) return ch[i].GameObject;
        return null;
    }

    /// <summary>The first object with this name in the subtree (this object included), depth first.</summary>
    public GameObject? FindDeep(string name)
    {
        if (Name == name) return this;
        var ch = Transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = ch[i].GameObject.FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    public override string ToString() => $"GameObject({Name}#{Id})";
}
