using System.Numerics;

namespace Quiver.Platform;

/// <summary>
/// Trigger contacts and ray casts over box colliders. After each fixed step every pair that starts
/// to overlap (strictly) calls the contact hooks of both objects, once per start of contact. The
/// pair search is a sweep over colliders sorted by their left edge, so only boxes whose x ranges
/// overlap are compared. Nothing here allocates in steady state.
/// </summary>
public sealed class PhysicsWorld
{
    private struct Box
    {
        public float MinX, MinY, MaxX, MaxY;
        public int Index;
    }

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
    private Box[] boxes = new Box[256];
    private HashSet<long> touching = new(512);
    private HashSet<long> touchingNext = new(512);
    private readonly List<long> started = new(64);
    private readonly List<Component> hookScratch = new(8);
    private int serial;

    public PhysicsWorld()
    {
        Array.Fill(collisionMask, uint.MaxValue);
    }

    public int ColliderCount => colliders.Count;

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
    }

    public bool LayersCollide(int a, int b) => (collisionMask[a] & (1u << b)) != 0;

    internal void Add(BoxCollider c)
    {
        c.Serial = ++serial;
        c.SlotInWorld = colliders.Count;
        colliders.Add(c);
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
    }

    internal void Clear()
    {
        foreach (var c in colliders) c.SlotInWorld = -1;
        colliders.Clear();
        touching.Clear();
        touchingNext.Clear();
    }

    private static long PairKey(BoxCollider a, BoxCollider b)
    {
        int lo = Math.Min(a.Serial, b.Serial), hi = Math.Max(a.Serial, b.Serial);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>The contact pass of one fixed step.</summary>
    internal void Step()
    {
        int n = 0;
        if (boxes.Length < colliders.Count) boxes = new Box[colliders.Count * 2];
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Live) continue;
            c.Bounds(out boxes[n].MinX, out boxes[n].MinY, out boxes[n].MaxX, out boxes[n].MaxY);
            boxes[n].Index = i;
            n++;
        }
        SortByMinX(boxes, n);

        touchingNext.Clear();
        started.Clear();
        for (int i = 0; i < n; i++)
        {
            ref var a = ref boxes[i];
            var ca = colliders[a.Index];
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref boxes[j];
                if (b.MinX >= a.MaxX) break;
                if (b.MinY >= a.MaxY || a.MinY >= b.MaxY || b.MaxX <= a.MinX) continue;
                var cb = colliders[b.Index];
                if (!LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer)) continue;
                long key = PairKey(ca, cb);
                touchingNext.Add(key);
                if (!touching.Contains(key)) started.Add(key);
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
        if (started.Count == 0) return;

        started.Sort();
        for (int k = 0; k < started.Count; k++)
        {
            long key = started[k];
            var ca = FindBySerial((int)(key >> 32));
            var cb = FindBySerial((int)(key & 0xffffffff));
            if (ca == null || cb == null || !ca.Live || !cb.Live) continue;
            Dispatch(ca, cb);
            if (ca.Live && cb.Live) Dispatch(cb, ca);
        }
    }

    private BoxCollider? FindBySerial(int s)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Serial == s) return colliders[i];
        return null;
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
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || !c.Live) continue;
            c.Bounds(out float minX, out float minY, out float maxX, out float maxY);
            if (!Slab(origin.X, d.X, minX, maxX, out float tx0, out float tx1)) continue;
            if (!Slab(origin.Y, d.Y, minY, maxY, out float ty0, out float ty1)) continue;
            float t0 = MathF.Max(tx0, ty0), t1 = MathF.Min(tx1, ty1);
            if (t0 > t1 || t1 < 0 || t0 > distance) continue;
            float t = MathF.Max(0, t0);
            results.Add(new RaycastHit(c, t, origin + d * t));
        }
        if (results.Count > 1) SortByDistance(results);
        return results.Count;
    }

    // Insertion sorts: the lists are short and nearly in order from step to step, and unlike the
    // library sorts with a comparer they allocate nothing.
    private static void SortByMinX(Box[] a, int n)
    {
        for (int i = 1; i < n; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && a[j].MinX > x.MinX)
            {
                a[j + 1] = a[j];
                j--;
            }
            a[j + 1] = x;
        }
    }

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
    public int TapPoint(Vector2 p, int layerMask, List<BoxCollider> results)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || !c.Live) continue;
            if (c.TapAreaContains(p)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Number of pairs touching after the last step (for tests and benchmarks).</summary>
    public int TouchingPairs => touching.Count;
}
