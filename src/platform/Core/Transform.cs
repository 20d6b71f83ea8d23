using System.Numerics;

namespace Quiver.Platform.Core;

/// <summary>
/// Position and hierarchy of a world object. A child's world position is its parent's plus its own
/// local position; rotation and scale are for drawing only and do not carry to children.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    private Vector2 localPosition;

    /// <summary>Colliders on this object: a move tells the physics world which boxes to look at again.</summary>
    internal int ColliderCount;

    /// <summary>Position relative to the parent (world units).</summary>
    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            Moved();
        }
    }

    /// <summary>Drawing depth, kept for parity with a 3D transform; rules set it to 0.</summary>
    public float Z;

    public Vector2 LocalScale = Vector2.One;

    /// <summary>Degrees counter-clockwise; drawing only.</summary>
    public float Rotation;

    /// <summary>World position in world units. UI objects map their rectangle through the camera.</summary>
    public virtual Vector2 Position
    {
        get => parent == null ? LocalPosition : parent.Position + LocalPosition;
        set => LocalPosition = parent == null ? value : value - parent.Position;
    }

    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("cannot parent an object under itself");
        if (newParent != null && newParent.GameObject.Engine != GameObject.Engine)
            throw new InvalidOperationException("parent belongs to another engine");
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector2 world = keepWorldPosition ? Position : default;
        parent?.children.Remove(this);
        parent = newParent;
        GameObject.Engine.HierarchyChanged();
        newParent?.children.Add(this);
        if (keepWorldPosition) Position = world;
        Moved();
        OnParentChanged();
        bool nowActive = GameObject.ActiveInHierarchy;
        if (wasActive != nowActive) GameObject.Engine.OnActiveChanged(GameObject, nowActive);
    }

    /// <summary>Moves this transform to the end of its parent's children (drawn on top).</summary>
    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
        if (this is RectTransform) GameObject.Engine.UiChanged();
    }

    public int SiblingIndex => parent == null ? 0 : parent.children.IndexOf(this);

    internal void DetachForRemoval()
    {
        parent?.children.Remove(this);
        parent = null;
        GameObject.Engine.HierarchyChanged();
        if (this is RectTransform) GameObject.Engine.UiChanged();
    }

    internal void AttachClone(Transform child)
    {
        children.Add(child);
        child.Moved();
    }

    internal void SetParentRaw(Transform? p)
    {
        parent = p;
        GameObject.Engine.HierarchyChanged();
    }

    protected virtual void OnParentChanged() { }

    /// <summary>
    /// Where this object is, or what it hangs from, changed: the boxes of colliders in the subtree
    /// are looked at again by the next contact pass, and UI rectangles are worked out anew.
    /// </summary>
    internal void Moved()
    {
        var engine = GameObject.Engine;
        // Colliders on UI objects follow the camera too; the contact pass looks at them every time.
        if (this is RectTransform) engine.UiChanged();
        else MarkColliders(engine.Physics);
    }

    internal void MarkColliders(PhysicsWorld physics)
    {
        if (ColliderCount > 0)
        {
            var comps = GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is BoxCollider bc) physics.MarkDirty(bc);
        }
        for (int i = 0; i < children.Count; i++) children[i].MarkColliders(physics);
    }

    public Transform? Find(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == name) return children[i];
        return null;
    }
}
