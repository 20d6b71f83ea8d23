namespace Quiver.Platform.Core;

/// <summary>
/// Copies an object tree for <see cref="Engine.Instantiate(GameObject)"/>: the objects, their
/// transforms and every component field; references that point inside the copied tree are
/// re-pointed to the copies, others stay. The copies are registered but not woken.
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
        var copy = CloneTree(original, null, scene);
        copy.Name = original.CloneName;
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
