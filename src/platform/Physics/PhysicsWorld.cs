using System.Numerics;

namespace Quiver.Platform.Physics;

/// <summary>
/// Trigger contacts and ray casts over box colliders. After each fixed step every pair that starts
/// to overlap (strictly) calls the contact hooks of both objects, once per start of contact, in the
/// order of their creation. Colliders are kept sorted by their left edge between steps, and only
/// those that moved, appeared or changed are compared, each with the boxes whose x ranges reach
/// its own. Nothing here allocates in steady state.
/// </summary>
public sealed class PhysicsWorld
{
    private sealed class ByDistance : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit a, RaycastHit b)
        {
            int c = a.Distance.CompareTo(b.Distance);
            return c != 0 ? c : a.Collider.Serial.CompareTo(b.Collider.Serial);
        }
    }

    private static readonly ByDistance DistanceOrder = new();

    private readonly List<BoxCollider> colliders = new(256);
    private readonly uint[] collisionMask = new uint[32];
    // Every collider by the left edge of its box as last seen: kept in order between steps.
    private readonly List<BoxCollider> byMinX = new(256);
    private readonly List<BoxCollider> dirty = new(64);
    private readonly List<BoxCollider> uiColliders = new(4);
    private readonly HashSet<long> touching = new(512);
    private readonly HashSet<long> before = new(64);
    private readonly List<long> scratchPairs = new(64);
    private readonly List<long> started = new(64);
    private readonly Dictionary<int, BoxCollider> bySerial = new(256);
    private readonly List<Component> hookScratch = new(8);
    private int serial;
    private float widest;
    // Colliders added since the last pass: they wait at the end of the left-edge order until it places them.
    private int unseen;
    // Tap areas that may have changed since the pointer last looked: the old and new places of
    // boxes the contact pass took again, and of boxes that were waiting for it then.
    private readonly List<Vector4> tapChanges = new(64);
    private bool tapChangedAnywhere = true;
    private const int MaxTapChanges = 256;

    public PhysicsWorld()
    {
        Array.Fill(collisionMask, uint.MaxValue);
    }

    public int ColliderCount => colliders.Count;

    /// <summary>Bumped whenever a collider appears, goes, moves or changes: what a point test sees may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>Whether colliders on layers a and b touch at all (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            collisionMask[a] |= 1u << b;
            collisionMask[b] |= 1u << a;
        }
        else
        {
            collisionMask[a] &= ~(1u << b);
            collisionMask[b] &= ~(1u << a);
        }
        for (int i = 0; i < colliders.Count; i++) MarkDirty(colliders[i]);
    }

    public bool LayersCollide(int a, int b) => (collisionMask[a] & (1u << b)) != 0;

    internal void Add(BoxCollider c)
    {
        c.Serial = ++serial;
        c.SlotInWorld = colliders.Count;
        colliders.Add(c);
        bySerial[c.Serial] = c;
        c.Seen = false;
        unseen++;
        c.OrderIndex = byMinX.Count;
        byMinX.Add(c);
        c.GameObject.Transform.ColliderCount++;
        c.OnUi = c.GameObject.IsUi;
        if (c.OnUi) uiColliders.Add(c);
        c.IsDirty = false;
        MarkDirty(c);
    }

    internal void Remove(BoxCollider c)
    {
        int i = c.SlotInWorld;
        if (i < 0) return;
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].SlotInWorld = i;
        colliders.RemoveAt(last);
        c.SlotInWorld = -1;
        bySerial.Remove(c.Serial);
        byMinX.RemoveAt(c.OrderIndex);
        for (int k = c.OrderIndex; k < byMinX.Count; k++) byMinX[k].OrderIndex = k;
        c.OrderIndex = -1;
        if (!c.Seen) unseen--;
        bool wasDirty = c.IsDirty;
        if (c.IsDirty) dirty.Remove(c);
        c.IsDirty = false;
        if (c.GameObject.IsUi) uiColliders.Remove(c);
        c.GameObject.Transform.ColliderCount--;
        if (c.Seen && c.WasLive) DropPairsOf(c.Serial, null);
        if (c.Seen) NoteTapArea(c.MinX, c.MinY, c.MaxX, c.MaxY, c.TapArea);
        if (wasDirty) tapChangedAnywhere = true;
        Version++;
    }

    internal void Clear()
    {
        foreach (var c in colliders) c.SlotInWorld = -1;
        colliders.Clear();
        byMinX.Clear();
        dirty.Clear();
        uiColliders.Clear();
        bySerial.Clear();
        touching.Clear();
        unseen = 0;
        tapChangedAnywhere = true;
        Version++;
    }

    /// <summary>The collider moved, appeared, changed or may have started or stopped running: the next pass looks at it again.</summary>
    internal void MarkDirty(BoxCollider c)
    {
        Version++;
        if (c.IsDirty || c.SlotInWorld < 0) return;
        c.IsDirty = true;
        dirty.Add(c);
    }

    /// <summary>Something that decides which collider a point test prefers changed (a drawing order).</summary>
    internal void Touch()
    {
        Version++;
        tapChangedAnywhere = true;
    }

    /// <summary>The drawing order of an object changed: a point test over its colliders may prefer another now.</summary>
    internal void OrderChanged(GameObject go)
    {
        Version++;
        if (go.Transform.ColliderCount == 0) return;
        // Boxes still waiting for the pass are looked at where they are anyway.
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is BoxCollider { Seen: true, IsDirty: false } c) NoteTapArea(c.MinX, c.MinY, c.MaxX, c.MaxY, c.TapArea);
    }

    private static long PairKey(BoxCollider a, BoxCollider b)
    {
        int lo = Math.Min(a.Serial, b.Serial), hi = Math.Max(a.Serial, b.Serial);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>
    /// The contact pass of one fixed step. Only colliders that moved, appeared or changed since the
    /// last pass are looked at: a pair of two untouched boxes is as it was. Nothing at all is done
    /// when nothing changed.
    /// </summary>
    internal void Step()
    {
        for (int i = 0; i < uiColliders.Count; i++) MarkDirty(uiColliders[i]);
        if (dirty.Count == 0) return;

        // Fresh boxes for what changed, then back into left-edge order (a short way for most).
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.LiveSeen = c.IsRunning;
            if (c.Seen) NoteTapArea(c.MinX, c.MinY, c.MaxX, c.MaxY, c.TapArea);
            c.Bounds(out c.MinX, out c.MinY, out c.MaxX, out c.MaxY);
            NoteTapArea(c.MinX, c.MinY, c.MaxX, c.MaxY, c.TapArea);
            widest = MathF.Max(widest, c.MaxX - c.MinX);
            Reorder(c);
        }

        // The pairs of changed colliders as they were, then as they are.
        before.Clear();
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.Seen && c.WasLive) DropPairsOf(c.Serial, before);
        }
        started.Clear();
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (!c.Seen) unseen--;
            c.Seen = true;
            c.WasLive = c.LiveSeen;
            if (c.LiveSeen) FindPairs(c);
        }
        for (int i = 0; i < dirty.Count; i++) dirty[i].IsDirty = false;
        dirty.Clear();
        if (started.Count == 0) return;

        started.Sort();
        for (int k = 0; k < started.Count; k++)
        {
            long key = started[k];
            bySerial.TryGetValue((int)(key >> 32), out var ca);
            bySerial.TryGetValue((int)(key & 0xffffffff), out var cb);
            if (ca == null || cb == null || !ca.IsRunning || !cb.IsRunning) continue;
            Dispatch(ca, cb);
            if (ca.IsRunning && cb.IsRunning) Dispatch(cb, ca);
        }
    }

    private void Reorder(BoxCollider c)
    {
        int i = c.OrderIndex;
        while (i > 0 && byMinX[i - 1].MinX > c.MinX)
        {
            var o = byMinX[i - 1];
            byMinX[i] = o;
            o.OrderIndex = i;
            i--;
        }
        while (i < byMinX.Count - 1 && byMinX[i + 1].MinX < c.MinX)
        {
            var o = byMinX[i + 1];
            byMinX[i] = o;
            o.OrderIndex = i;
            i++;
        }
        byMinX[i] = c;
        c.OrderIndex = i;
    }

    // Takes every touching pair of a collider out of the set (into `into`, when given).
    private void DropPairsOf(int s, HashSet<long>? into)
    {
        if (touching.Count == 0) return;
        scratchPairs.Clear();
        foreach (long key in touching)
            if ((int)(key >> 32) == s || (int)(key & 0xffffffff) == s) scratchPairs.Add(key);
        for (int i = 0; i < scratchPairs.Count; i++)
        {
            touching.Remove(scratchPairs[i]);
            into?.Add(scratchPairs[i]);
        }
    }

    // Every live box that overlaps c (strictly), on a layer that collides with c's.
    private void FindPairs(BoxCollider c)
    {
        int at = c.OrderIndex;
        for (int k = at - 1; k >= 0; k--)
        {
            var o = byMinX[k];
            if (o.MinX <= c.MinX - widest) break;
            TryPair(c, o);
        }
        for (int k = at + 1; k < byMinX.Count; k++)
        {
            var o = byMinX[k];
            if (o.MinX >= c.MaxX) break;
            TryPair(c, o);
        }
    }

    private void TryPair(BoxCollider a, BoxCollider b)
    {
        if (!b.LiveSeen || !b.Seen) return;
        if (b.MinX >= a.MaxX || a.MinX >= b.MaxX || b.MinY >= a.MaxY || a.MinY >= b.MaxY) return;
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return;
        long key = PairKey(a, b);
        if (!touching.Add(key)) return;
        if (!before.Contains(key)) started.Add(key);
    }

    private void Dispatch(BoxCollider self, BoxCollider other)
    {
        var list = self.GameObject.ComponentList;
        hookScratch.Clear();
        for (int i = 0; i < list.Count; i++)
            if (list[i].typeInfo!.HasTrigger) hookScratch.Add(list[i]);
        for (int i = 0; i < hookScratch.Count; i++)
        {
            var comp = hookScratch[i];
            if (comp.IsRunning && other.Live) comp.OnTriggerEnter(other);
        }
    }

    /// <summary>
    /// Every live collider on the ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// within <paramref name="distance"/>, on the layers of <paramref name="layerMask"/>, nearest first.
    /// A box the ray starts inside is met at distance 0. Returns the number of hits put in <paramref name="results"/>.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        float len = direction.Length();
        if (len == 0) return 0;
        var d = direction / len;
        if (d.X == 0)
        {
            // A vertical ray (the column scanners' rays) meets only boxes whose x range holds its
            // x: those the last pass placed are found by their left edges, the ones changed or
            // added since (added ones wait at the end of the order) are looked at one by one. The
            // hits are the same; their order is by distance anyway.
            int placed = byMinX.Count - unseen;
            int k = FirstAtOrRightOf(origin.X - widest - RaySlack, placed);
            for (; k < placed; k++)
            {
                var c = byMinX[k];
                if (c.MinX > origin.X + RaySlack) break;
                if (!c.IsDirty && !c.OnUi) RayHit(c, origin, d, distance, layerMask, results);
            }
            for (int i = 0; i < dirty.Count; i++) RayHit(dirty[i], origin, d, distance, layerMask, results);
            // Boxes on UI objects follow the camera and their rectangles without a change mark.
            for (int i = 0; i < uiColliders.Count; i++)
                if (!uiColliders[i].IsDirty) RayHit(uiColliders[i], origin, d, distance, layerMask, results);
        }
        else
        {
            for (int i = 0; i < colliders.Count; i++) RayHit(colliders[i], origin, d, distance, layerMask, results);
        }
        if (results.Count > 1) SortByDistance(results);
        return results.Count;
    }

    // Rounding room around remembered left edges, so that the exact test decides near an edge.
    private const float RaySlack = 1e-3f;

    private static void RayHit(BoxCollider c, Vector2 origin, Vector2 d, float distance, int layerMask, List<RaycastHit> results)
    {
        if ((layerMask & (1 << c.GameObject.Layer)) == 0 || !c.Live) return;
        c.Bounds(out float minX, out float minY, out float maxX, out float maxY);
        if (!Slab(origin.X, d.X, minX, maxX, out float tx0, out float tx1)) return;
        if (!Slab(origin.Y, d.Y, minY, maxY, out float ty0, out float ty1)) return;
        float t0 = MathF.Max(tx0, ty0), t1 = MathF.Min(tx1, ty1);
        if (t0 > t1 || t1 < 0 || t0 > distance) return;
        float t = MathF.Max(0, t0);
        results.Add(new RaycastHit(c, t, origin + d * t));
    }

    // The first place in left-edge order (among the first `count`) whose left edge is at or right of x.
    private int FirstAtOrRightOf(float x, int count)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (byMinX[mid].MinX < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // An insertion sort: the lists are short, and unlike the library sorts with a comparer it
    // allocates nothing.
    private static void SortByDistance(List<RaycastHit> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && DistanceOrder.Compare(list[j], x) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }

    private static bool Slab(float o, float d, float min, float max, out float t0, out float t1)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            t0 = float.NegativeInfinity;
            t1 = float.PositiveInfinity;
            return o >= min && o <= max;
        }
        float a = (min - o) / d, b = (max - o) / d;
        t0 = MathF.Min(a, b);
        t1 = MathF.Max(a, b);
        return true;
    }

    /// <summary>Live colliders containing the point (edges included) on the mask's layers.</summary>
    public int OverlapPoint(Vector2 p, int layerMask, List<BoxCollider> results)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || !c.Live) continue;
            c.Bounds(out float minX, out float minY, out float maxX, out float maxY);
            if (p.X >= minX && p.X <= maxX && p.Y >= minY && p.Y <= maxY) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Live colliders whose tap area (<see cref="BoxCollider.TapSize"/>) contains the point, on the mask's layers.</summary>
    // Rounding room around a remembered box, so that the exact test decides every point near an edge.
    private const float TapSlack = 1e-3f;

    public int TapPoint(Vector2 p, int layerMask, List<BoxCollider> results)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            // A box the last contact pass saw and that has not changed since is where it was: with
            // its tap area (centred like the box) clearly away from the point, it is passed over
            // without walking its object's parents. The fixed steps' moves are all seen by the time
            // the pointer is looked at, so this passes over nearly every box.
            if (c.Seen && !c.IsDirty && !c.OnUi)
            {
                var area = c.TapArea;
                if (MathF.Abs(p.X - (c.MinX + c.MaxX) * 0.5f) > area.X * 0.5f + TapSlack
                    || MathF.Abs(p.Y - (c.MinY + c.MaxY) * 0.5f) > area.Y * 0.5f + TapSlack) continue;
            }
            if (c.TapAreaContains(p) && c.Live) results.Add(c);
        }
        return results.Count;
    }

    // The tap area of a box, centred like it.
    private void NoteTapArea(float minX, float minY, float maxX, float maxY, Vector2 area)
    {
        if (tapChangedAnywhere) return;
        if (tapChanges.Count >= MaxTapChanges)
        {
            tapChangedAnywhere = true;
            return;
        }
        float cx = (minX + maxX) * 0.5f, cy = (minY + maxY) * 0.5f, hx = area.X * 0.5f + TapSlack, hy = area.Y * 0.5f + TapSlack;
        tapChanges.Add(new Vector4(cx - hx, cy - hy, cx + hx, cy + hy));
    }

    /// <summary>
    /// Whether <see cref="TapPoint"/> at <paramref name="p"/> may find something other than when
    /// <see cref="RestartTapRecord"/> was last called: a collider whose tap area held the point then
    /// or holds it now has moved, changed, come or gone (or a drawing order changed anywhere).
    /// </summary>
    internal bool TapMayHaveChanged(Vector2 p)
    {
        if (tapChangedAnywhere) return true;
        for (int i = 0; i < tapChanges.Count; i++)
        {
            var a = tapChanges[i];
            if (p.X >= a.X && p.X <= a.Z && p.Y >= a.Y && p.Y <= a.W) return true;
        }
        // Boxes changed since the last pass: where the pass saw them, and where they are now.
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            var area = c.TapArea;
            if (c.Seen && MathF.Abs(p.X - (c.MinX + c.MaxX) * 0.5f) <= area.X * 0.5f + TapSlack
                && MathF.Abs(p.Y - (c.MinY + c.MaxY) * 0.5f) <= area.Y * 0.5f + TapSlack) return true;
            c.Bounds(out float minX, out float minY, out float maxX, out float maxY);
            if (MathF.Abs(p.X - (minX + maxX) * 0.5f) <= area.X * 0.5f + TapSlack
                && MathF.Abs(p.Y - (minY + maxY) * 0.5f) <= area.Y * 0.5f + TapSlack) return true;
        }
        return false;
    }

    /// <summary>The pointer has looked: changes count from now on (boxes waiting for the pass, from where they are now).</summary>
    internal void RestartTapRecord()
    {
        tapChanges.Clear();
        tapChangedAnywhere = false;
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.Bounds(out float minX, out float minY, out float maxX, out float maxY);
            NoteTapArea(minX, minY, maxX, maxY, c.TapArea);
        }
    }

    /// <summary>Number of pairs touching after the last step (for tests and benchmarks).</summary>
    public int TouchingPairs => touching.Count;
}
