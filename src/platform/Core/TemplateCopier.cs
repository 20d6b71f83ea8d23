namespace Quiver.Platform.Core;

/// <summary>
/// Copies an object tree for <see cref="Engine.Instantiate(GameObject)"/>: the objects, their
/// transforms and every component field; references that point inside the copied tree are
/// re-pointed to the copies, others stay. The copies are registered but not woken.
///
/// A copy of a template that is removed whole goes to that template's pool, and a later copy of
/// the template reuses it instead of making new objects: every field is copied again, what is not
/// copied gets its fresh value, and it takes a new id and joins every list at the end, as a new
/// copy would, so nothing but the identity of the object tells the two apart. Only world objects
/// whose component types can all be reset are pooled; the pool fills only after the end of the
/// frame has taken the removed objects out of every list.
/// </summary>
internal sealed class TemplateCopier
{
    private readonly Engine engine;
    private readonly CloneMap cloneMap = new();
    private readonly List<(Component Orig, Component Copy)> clonePairs = new(32);

    public TemplateCopier(Engine engine) => this.engine = engine;

    public GameObject Copy(GameObject original, Scene? scene)
    {
        cloneMap.Clear();
        clonePairs.Clear();
        var reused = original.IsTemplate && engine.ReuseCopies ? TakeFromPool(original) : null;
        if (reused != null) engine.CopiesReused++;
        var copy = reused != null ? ReuseTree(original, reused, scene) : CloneTree(original, null, scene);
        copy.Name = original.CloneName;
        if (original.IsTemplate) copy.MadeFrom = original;
        // Fields last: every copy exists by then, so references into the tree find theirs.
        for (int i = 0; i < clonePairs.Count; i++)
        {
            var (o, c) = clonePairs[i];
            o.CopyFieldsTo(c, cloneMap);
            c.enabled = o.enabled;
        }
        clonePairs.Clear();
        cloneMap.Clear();
        return copy;
    }

    private GameObject CloneTree(GameObject o, Transform? parent, Scene? scene)
    {
        var c = new GameObject(engine, o.Name, o.IsUi, isTemplate: false)
        {
            Tag = o.Tag,
            Layer = o.Layer,
            VisualOffset = o.VisualOffset,
            VisualScale = o.VisualScale,
            VisualRotation = o.VisualRotation,
            VisualTint = o.VisualTint,
        };
        if (!o.ActiveSelf) c.SetActiveRaw(false);
        CopyTransform(o.Transform, c.Transform);
        if (parent != null)
        {
            c.Transform.SetParentRaw(parent);
            parent.AttachClone(c.Transform);
        }
        engine.Register(c, scene);
        cloneMap.Add(o, c);
        cloneMap.Add(o.Transform, c.Transform);
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var oc = comps[i];
            var cc = oc.typeInfo!.Create();
            cloneMap.Add(oc, cc);
            clonePairs.Add((oc, cc));
            c.Attach(cc);
        }
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) CloneTree(ch[i].GameObject, c.Transform, scene);
        return c;
    }

    private GameObject? TakeFromPool(GameObject template)
    {
        var pool = template.Pool;
        while (pool is { Count: > 0 })
        {
            var go = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            // The template may have changed its make-up since; such a copy is left to the collector.
            if (SameShape(template, go)) return go;
        }
        return null;
    }

    private static bool SameShape(GameObject a, GameObject b)
    {
        var ca = a.ComponentList;
        var cb = b.ComponentList;
        if (ca.Count != cb.Count || a.IsUi || b.IsUi) return false;
        for (int i = 0; i < ca.Count; i++)
            if (ca[i].GetType() != cb[i].GetType()) return false;
        var ka = a.Transform.Children;
        var kb = b.Transform.Children;
        if (ka.Count != kb.Count) return false;
        for (int i = 0; i < ka.Count; i++)
            if (!SameShape(ka[i].GameObject, kb[i].GameObject)) return false;
        return true;
    }

    // The same steps as CloneTree, in the same order, on objects that exist already.
    private GameObject ReuseTree(GameObject o, GameObject c, Scene? scene)
    {
        c.ResetForReuse(o);
        CopyTransform(o.Transform, c.Transform);
        engine.Register(c, scene);
        cloneMap.Add(o, c);
        cloneMap.Add(o.Transform, c.Transform);
        var comps = o.ComponentList;
        var reused = c.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var oc = comps[i];
            var cc = reused[i];
            cc.ResetForReuse();
            cloneMap.Add(oc, cc);
            clonePairs.Add((oc, cc));
            engine.OnComponentAdded(c, cc);
        }
        var ch = o.Transform.Children;
        var kept = c.Transform.Children;
        for (int i = 0; i < ch.Count; i++) ReuseTree(ch[i].GameObject, kept[i].GameObject, scene);
        return c;
    }

    /// <summary>
    /// A copy root that has just been removed whole: if it can be reused, it leaves every list now
    /// and waits in its template's pool. Called once the removed objects are out of the object list.
    /// </summary>
    public void Pool(GameObject root)
    {
        var template = root.MadeFrom;
        root.MadeFrom = null;
        if (template == null || !engine.ReuseCopies || template.IsRemoved || !root.IsRemoved || root.Transform.Parent != null || !Reusable(root)) return;
        Unlist(root);
        (template.Pool ??= new List<GameObject>(8)).Add(root);
    }

    private static bool Reusable(GameObject go)
    {
        if (go.IsUi || !go.IsRemoved) return false;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].typeInfo!.Reusable) return false;
        var ch = go.Transform.Children;
        for (int i = 0; i < ch.Count; i++)
            if (!Reusable(ch[i].GameObject)) return false;
        return true;
    }

    private void Unlist(GameObject go)
    {
        go.Registered = false;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++) engine.Hooks.Unlist(comps[i]);
        var ch = go.Transform.Children;
        for (int i = 0; i < ch.Count; i++) Unlist(ch[i].GameObject);
    }

    private static void CopyTransform(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.Z = from.Z;
        to.LocalScale = from.LocalScale;
        to.Rotation = from.Rotation;
        if (from is RectTransform a && to is RectTransform b)
        {
            b.AnchorMin = a.AnchorMin;
            b.AnchorMax = a.AnchorMax;
            b.Pivot = a.Pivot;
            b.AnchoredPosition = a.AnchoredPosition;
            b.SizeDelta = a.SizeDelta;
        }
    }
}
