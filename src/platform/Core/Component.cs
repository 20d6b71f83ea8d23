using System.Collections;
using System.Numerics;

namespace Quiver.Platform.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
///
/// Hooks are opt-in: override one and the engine calls it; a type that does not override a hook is
/// never visited for it. Their order is fixed by <see cref="Engine.Tick"/>:
/// creation (<see cref="Awake"/>, inside the call that created or first activated the object),
/// <see cref="Start"/> (before the first fixed step or frame update the component takes part in),
/// <see cref="FixedUpdate"/> (every 0.02 s step), trigger contacts (<see cref="OnTriggerEnter"/>,
/// after the step's hooks), taps (<see cref="OnTap"/>), <see cref="Update"/> (every frame), and
/// <see cref="OnDestroy"/> when the object goes at the end of a frame.
/// Only components of objects that are active in the hierarchy, and enabled, run.
/// </summary>
public abstract class Component
{
    // Engine bookkeeping. Not copied by Instantiate (the copier skips fields declared here).
    internal GameObject? owner;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabled = true;
    internal ComponentTypeInfo? typeInfo;
    // Hook bookkeeping: the place in the hook lists, and hooks that said they have nothing to do.
    internal long hookOrder;
    internal bool fixedIdle, updateIdle, inFixedList, inUpdateList;

    /// <summary>This type's description; written at compile time into every component class.</summary>
    internal ComponentTypeInfo TypeInfo => typeInfo ??= DescribeType() ??
        throw new InvalidOperationException($"{GetType().Name} has no generated description: declare it partial in a project that uses Quiver.Generator");

    /// <summary>Written by the component generator: hooks, maker and methods of the type.</summary>
    protected internal virtual ComponentTypeInfo? DescribeType() => null;

    /// <summary>Written by the component generator: copies this component's fields into <paramref name="copy"/>.</summary>
    protected internal virtual void CopyFieldsTo(Component copy, CloneMap map) { }

    /// <summary>
    /// Written by the component generator: gives every field that a copy does not take over
    /// ([NotCopied]) the value a new instance starts with, so that a removed copy can be reused.
    /// </summary>
    protected internal virtual void ResetUncopied() { }

    /// <summary>Whether <see cref="ResetUncopied"/> knows every such field; each generated class says for itself.</summary>
    protected const bool ReusableCopies = true;

    /// <summary>A removed copy becomes new again: engine bookkeeping and uncopied fields as a new instance has them.</summary>
    internal void ResetForReuse()
    {
        awoken = started = startQueued = false;
        enabled = true;
        hookOrder = 0;
        fixedIdle = updateIdle = inFixedList = inUpdateList = false;
        ResetUncopied();
    }

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => GameObject.Transform;

    public RectTransform RectTransform => GameObject.RectTransform;

    public Engine Engine => GameObject.Engine;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null)
            {
                if (owner.IsUi) owner.Engine.UiChanged();
                if (this is BoxCollider bc) owner.Engine.Physics.MarkDirty(bc);
            }
            if (value && owner != null) owner.Engine.OnComponentEnabled(this);
        }
    }

    /// <summary>Active in the hierarchy, enabled and not going away.</summary>
    public bool IsRunning => enabled && owner != null && owner.ActiveInHierarchy && !owner.IsMarkedForRemoval;

    /// <summary>Attached to an object that has not been removed.</summary>
    public bool IsAlive => owner is { IsRemoved: false };

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    // ---- hooks -------------------------------------------------------------------------------
    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnTriggerEnter(BoxCollider other) { }
    protected internal virtual void OnTap() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- idle hooks -------------------------------------------------------------------------------
    /// <summary>
    /// The fixed-step hook has nothing to do until <see cref="WakeFixedUpdate"/> is called: the engine
    /// stops calling it. Call it from <see cref="FixedUpdate"/> where it would return at once, and wake
    /// it wherever the state it waits for is set.
    /// </summary>
    protected void IdleFixedUpdate()
    {
        if (fixedIdle) return;
        fixedIdle = true;
        owner?.Engine.Hooks.WentIdle();
    }

    /// <summary>The fixed-step hook runs again from the next step on (or this one, if its turn has not come yet).</summary>
    public void WakeFixedUpdate()
    {
        if (!fixedIdle) return;
        fixedIdle = false;
        owner?.Engine.Hooks.WakeFixed(this);
    }

    /// <summary>As <see cref="IdleFixedUpdate"/>, for the frame hook.</summary>
    protected void IdleUpdate()
    {
        if (updateIdle) return;
        updateIdle = true;
        owner?.Engine.Hooks.WentIdle();
    }

    public void WakeUpdate()
    {
        if (!updateIdle) return;
        updateIdle = false;
        owner?.Engine.Hooks.WakeUpdate(this);
    }

    // ---- engine services, for brevity in game code -----------------------------------------------
    /// <summary>Frame time, or the fixed step (0.02 s) inside fixed-step and contact hooks.</summary>
    protected float DeltaTime => Engine.DeltaTime;

    protected float FixedDeltaTime => Engine.FixedDeltaTime;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    protected GameObject Instantiate(GameObject template) => Engine.Instantiate(template);

    protected GameObject Instantiate(GameObject template, Vector2 position) => Engine.Instantiate(template, position);

    protected GameObject Instantiate(GameObject template, Transform parent, bool keepWorldPosition) =>
        Engine.Instantiate(template, parent, keepWorldPosition);

    protected void Destroy(GameObject obj) => Engine.Destroy(obj);

    protected void Destroy(GameObject obj, float delay) => Engine.Destroy(obj, delay);

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> of this component after
    /// <paramref name="delay"/> seconds. The name is resolved now: an unknown name throws at once.
    /// The call is dropped if the object goes first.
    /// </summary>
    public void Invoke(string methodName, float delay) => Engine.Delayed.Schedule(this, methodName, delay);

    public bool IsInvoking(string methodName) => Engine.Delayed.IsPending(this, methodName);

    public void CancelInvoke() => Engine.Delayed.Cancel(this);

    /// <summary>
    /// Starts a timed sequence: it runs at once up to its first wait. Yield <c>null</c> to wait one
    /// frame, or a <see cref="WaitForSeconds"/>. It stops when the object goes.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine);

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name}/{GetType().Name}";
}
