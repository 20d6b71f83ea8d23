namespace Quiver.Platform.Core;

/// <summary>The hooks a component type overrides; the engine visits a type only for those.</summary>
[Flags]
public enum ComponentHooks
{
    None = 0,
    Awake = 1 << 0,
    Start = 1 << 1,
    FixedUpdate = 1 << 2,
    Update = 1 << 3,
    Trigger = 1 << 4,
    Tap = 1 << 5,
    Enable = 1 << 6,
    Disable = 1 << 7,
    Destroy = 1 << 8,
}

/// <summary>
/// What the engine knows about a component type: which hooks it overrides, how to make one, and its
/// parameterless methods by name (for delayed calls and button bindings). Written at compile time
/// into every component class (src/generator), together with the copier of its fields, so nothing
/// here is worked out by reflection.
/// </summary>
public sealed class ComponentTypeInfo
{
    private readonly Func<string, Action<Component>?> methodByName;

    public ComponentTypeInfo(Type type, ComponentHooks hooks, Func<Component> create, Func<string, Action<Component>?> methodByName, bool reusable = false)
    {
        Reusable = reusable;
        Type = type;
        Hooks = hooks;
        Create = create;
        this.methodByName = methodByName;
        HasAwake = (hooks & ComponentHooks.Awake) != 0;
        HasStart = (hooks & ComponentHooks.Start) != 0;
        HasFixedUpdate = (hooks & ComponentHooks.FixedUpdate) != 0;
        HasUpdate = (hooks & ComponentHooks.Update) != 0;
        HasTrigger = (hooks & ComponentHooks.Trigger) != 0;
        HasTap = (hooks & ComponentHooks.Tap) != 0;
        HasEnable = (hooks & ComponentHooks.Enable) != 0;
        HasDisable = (hooks & ComponentHooks.Disable) != 0;
        HasDestroy = (hooks & ComponentHooks.Destroy) != 0;
    }

    public Type Type { get; }
    public ComponentHooks Hooks { get; }
    public Func<Component> Create { get; }

    /// <summary>A removed copy of this type can be made a fresh copy again (see <see cref="Component.ResetUncopied"/>).</summary>
    public bool Reusable { get; }

    internal readonly bool HasAwake, HasStart, HasFixedUpdate, HasUpdate, HasTrigger, HasTap, HasEnable, HasDisable, HasDestroy;

    /// <summary>The parameterless method of that name as a call on an instance, or null.</summary>
    public Action<Component>? Method(string name) => methodByName(name);
}

/// <summary>Marks a component field that a copy does not take over (it keeps its fresh value).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute { }

/// <summary>
/// Marks a [NotCopied] buffer that a removed copy keeps when it is reused as a new copy, instead of
/// taking its fresh value: the component fills it anew before reading it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeptOnReuseAttribute : Attribute { }
