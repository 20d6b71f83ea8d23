namespace Quiver.Platform.Core;

/// <summary>
/// Removal of objects: <see cref="Engine.Destroy(GameObject)"/> marks the tree at once (it takes part
/// in no further contact, ray or tap) and takes it away at the end of the frame, running the removal
/// hooks; a timed removal falls due at the end of the frame in which its time has passed.
/// </summary>
internal sealed class Removals
{
    private readonly Engine engine;
    private readonly List<GameObject> queued = new(64);
    private readonly List<(double Due, GameObject Obj)> timed = new(64);
    private readonly List<GameObject> gone = new(16);
    private bool dirty;

    public Removals(Engine engine) => this.engine = engine;

    public void Destroy(GameObject obj)
    {
        if (obj.IsMarkedForRemoval || obj.IsRemoved) return;
        if (obj.IsTemplate)
        {
            obj.IsRemoved = true;
            return;
        }
        MarkTree(obj);
        if (obj.IsUi) engine.UiChanged();
        queued.Add(obj);
    }

    public void DestroyAt(GameObject obj, double due)
    {
        if (obj.IsRemoved) return;
        timed.Add((due, obj));
    }

    private void MarkTree(GameObject go)
    {
        go.IsMarkedForRemoval = true;
        if (go.Transform.ColliderCount > 0) go.Transform.MarkColliders(engine.Physics);
        var ch = go.Transform.Children;
        for (int i = 0; i < ch.Count; i++) MarkTree(ch[i].GameObject);
    }

    /// <summary>End of frame: timed removals that are due, then every queued one.</summary>
    public void Process(double frameTime)
    {
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            var (due, obj) = timed[i];
            if (obj.IsRemoved) timed.RemoveAt(i);
            else if (due <= frameTime + Engine.TimeEpsilon)
            {
                timed.RemoveAt(i);
                Destroy(obj);
            }
        }
        if (queued.Count == 0 && !dirty) return;
        // Removal hooks may remove more objects; take them in the same pass.
        for (int i = 0; i < queued.Count; i++)
        {
            var go = queued[i];
            if (go.IsRemoved) continue;
            RemoveTree(go, detach: true);
            if (go.MadeFrom != null) gone.Add(go);
        }
        queued.Clear();
        Compact(false);
        if (gone.Count > 0) PoolGone();
    }

    // Copies that went whole go back to their templates' pools, once nothing runs or waits on them.
    private void PoolGone()
    {
        for (int i = 0; i < gone.Count; i++) engine.Copier.Pool(gone[i]);
        gone.Clear();
        engine.Delayed.DropRemoved();
        engine.Coroutines.DropRemoved();
        for (int i = timed.Count - 1; i >= 0; i--)
            if (timed[i].Obj.IsRemoved) timed.RemoveAt(i);
    }

    /// <summary>Takes away every object of a closing scene now.</summary>
    public void RemoveScene(Scene scene)
    {
        var list = scene.Objects.ToArray();
        foreach (var go in list)
            if (go.Transform.Parent == null || go.Transform.Parent.GameObject.Scene != scene) MarkAndRemove(go);
        foreach (var go in list) MarkAndRemove(go);
        for (int i = timed.Count - 1; i >= 0; i--)
            if (timed[i].Obj.IsRemoved) timed.RemoveAt(i);
    }

    private void MarkAndRemove(GameObject go)
    {
        if (go.IsRemoved) return;
        MarkTree(go);
        RemoveTree(go, detach: true);
    }

    // The tree stays whole: only its root leaves a parent that stays.
    private void RemoveTree(GameObject go, bool detach)
    {
        if (go.IsRemoved) return;
        var ch = go.Transform.Children;
        for (int i = ch.Count - 1; i >= 0; i--) RemoveTree(ch[i].GameObject, detach: false);
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.awoken && c.typeInfo!.HasDestroy) c.OnDestroy();
            if (c is BoxCollider bc) engine.Physics.Remove(bc);
        }
        go.IsMarkedForRemoval = true;
        go.IsRemoved = true;
        if (detach && go.Transform.Parent is { } p && !p.GameObject.IsRemoved) go.Transform.DetachForRemoval();
        go.Scene?.Forget(go);
        engine.Pointer.Forget(go);
        dirty = true;
        if (go.Registered) goneFromList++;
        engine.Hooks.Gone(comps.Count);
    }

    // Registered objects removed since the object list was last compacted.
    private int goneFromList;

    private static readonly Predicate<GameObject> IsGoneObject = o => o.IsRemoved;

    // What goes is most often what came last: the removed objects are counted from the end, and only
    // the list from the first of them on is moved up.
    private void CompactObjects()
    {
        var objects = engine.ObjectList;
        int count = objects.Count, left = goneFromList, first = count;
        goneFromList = 0;
        for (int i = count - 1; i >= 0 && left > 0; i--)
        {
            if (!objects[i].IsRemoved) continue;
            first = i;
            left--;
        }
        if (left > 0)
        {
            // Counted more than the list holds: take every removed object out the long way.
            objects.RemoveAll(IsGoneObject);
            return;
        }
        int kept = first;
        for (int i = first; i < count; i++)
        {
            var o = objects[i];
            if (!o.IsRemoved) objects[kept++] = o;
        }
        objects.RemoveRange(kept, count - kept);
    }

    /// <summary>Drops what has gone from the engine's lists (the hook lists only once enough has gone).</summary>
    public void Compact(bool everything)
    {
        if (!dirty) return;
        dirty = false;
        CompactObjects();
        engine.Pointer.ForgetRemovedButtons();
        if (engine.FocusedButton?.owner?.IsRemoved ?? false) engine.FocusedButton = null;
        if (!engine.Hooks.Sweep(everything)) return;
        engine.Delayed.DropRemoved();
        engine.Coroutines.DropRemoved();
    }
}
