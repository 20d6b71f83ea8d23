/*
 * Checks box contacts and raycasts, first on small fixed layouts and then on random crowds.
 * Contacts are found in Step, which calls OnTriggerEnter on the components of both boxes when an
 * overlap starts; rays can be cast at any time and fill a list the caller passes in. The two crowd
 * tests compare the engine's answers with a plain test of every box or pair, so they hold whatever
 * shortcuts the engine takes. Boxes from EngineFixture.Box are 0.5 wide and high, which the
 * distances in the fixed layouts rely on.
 */
using System.Numerics;
using Xunit;

namespace Quiver.Tests.Platform;

public partial class PhysicsTests
{
    [Fact]
    public void ContactStartsOncePerOverlapAndAgainAfterSeparation()
    {
        GameObject a = null!, b = null!;
        var d = EngineFixture.Driver(e =>
        {
            a = EngineFixture.Box(e, "a", new Vector2(0, 0));
            a.AddComponent<Probe>();
            a.Tag = "Block";
            b = EngineFixture.Box(e, "b", new Vector2(0.7f, 0));
            b.AddComponent<Probe>();
        });
        d.LoadScene(0);
        d.Step(3);
        Assert.Equal(0, a.GetComponent<Probe>()!.Contacts);
        // The centres are now 0.4 apart, less than the width of 0.5, so the boxes overlap. Five
        // steps of the same overlap still count as one contact.
        a.Transform.Position = new Vector2(0.3f, 0);
        d.Step(5);
        Assert.Equal(1, a.GetComponent<Probe>()!.Contacts);
        Assert.Equal(1, b.GetComponent<Probe>()!.Contacts);
        Assert.Equal("Block", b.GetComponent<Probe>()!.ContactTags[0]);
        a.Transform.Position = new Vector2(-1, 0);
        // This step has to run while the boxes are apart. Without it the pass would never see them
        // separated, and the return would not count as a new contact.
        d.Step();
        a.Transform.Position = new Vector2(0.3f, 0);
        d.Step();
        Assert.Equal(2, a.GetComponent<Probe>()!.Contacts);
    }

    [Theory]
    [InlineData(0.7f, false)]  // resting neighbours
    [InlineData(0.5f, false)]  // edges meet: not strictly overlapping
    [InlineData(0.4999f, true)]
    [InlineData(0.1f, true)]   // moved 0.6 toward its neighbour
    public void OverlapMustBeStrict(float distance, bool touches)
    {
        Probe p = null!;
        var d = EngineFixture.Driver(e =>
        {
            p = EngineFixture.Box(e, "a", Vector2.Zero).AddComponent<Probe>();
            EngineFixture.Box(e, "b", new Vector2(distance, 0));
        });
        d.LoadScene(0);
        d.Step();
        Assert.Equal(touches ? 1 : 0, p.Contacts);
    }

    private sealed partial class SelfRemover : Component
    {
        public int Contacts;
        /// <summary>
        /// Destroys its own object in the middle of the contact pass, so the pass must cope with a
        /// collider that goes away while its pairs are being reported.
        /// </summary>
        protected override void OnTriggerEnter(BoxCollider other)
        {
            Contacts++;
            Destroy(GameObject);
        }
    }

    [Fact]
    public void ObjectRemovedInItsOwnContactHookTakesPartInNoFurtherContact()
    {
        SelfRemover r = null!;
        Probe p1 = null!, p2 = null!;
        var d = EngineFixture.Driver(e =>
        {
            // r and p1 are 0.2 apart and overlap. r's hook runs first and removes r, so p1 must
            // not be told of the same contact afterwards.
            r = EngineFixture.Box(e, "r", Vector2.Zero).AddComponent<SelfRemover>();
            p1 = EngineFixture.Box(e, "p1", new Vector2(0.2f, 0)).AddComponent<Probe>();
            p2 = EngineFixture.Box(e, "p2", new Vector2(-0.6f, 0.6f)).AddComponent<Probe>();
        });
        d.LoadScene(0);
        d.Step();
        Assert.Equal(1, r.Contacts);
        Assert.Equal(0, p1.Contacts + p2.Contacts);
        Assert.True(r.GameObject.IsRemoved);
        var hits = new List<RaycastHit>();
        // The ray runs up x = 0 from -2 to 1. p1 spans -0.05 to 0.45 and is hit, p2 ends at -0.35
        // and is missed, so a count of 1 means r no longer answers rays.
        Assert.Equal(1, d.Engine.Physics.RaycastAll(new Vector2(0, -2), Vector2.UnitY, 3, -1, hits));
    }

    [Fact]
    public void LayersThatDoNotCollideNeverTouch()
    {
        Probe p = null!;
        var d = EngineFixture.Driver(e =>
        {
            // At 0.1 apart the boxes would touch; only the switched-off pair of layers 3 and 0
            // prevents it.
            e.Physics.SetLayerCollision(3, 0, false);
            p = EngineFixture.Box(e, "a", Vector2.Zero).AddComponent<Probe>();
            EngineFixture.Box(e, "trail", new Vector2(0.1f, 0), layer: 3);
        });
        d.LoadScene(0);
        d.Step();
        Assert.Equal(0, p.Contacts);
    }

    [Fact]
    public void RaysReturnEveryColliderOnTheirLayersNearestFirst()
    {
        var d = EngineFixture.Driver(e =>
        {
            // Made out of order on purpose, so creation order cannot pass for distance order. The
            // box called beside starts at x = 0.45 and is missed by the ray at x = 0.
            EngineFixture.Box(e, "far", new Vector2(0, 2.1f), layer: 8);
            EngineFixture.Box(e, "near", new Vector2(0, 0.7f), layer: 8);
            EngineFixture.Box(e, "mid", new Vector2(0, 1.4f), layer: 8);
            EngineFixture.Box(e, "effect", new Vector2(0, 1f), layer: 9);
            EngineFixture.Box(e, "beside", new Vector2(0.7f, 1f), layer: 8);
        });
        d.LoadScene(0);
        var hits = new List<RaycastHit>();
        d.Engine.Physics.RaycastAll(Vector2.Zero, Vector2.UnitY, 10, 1 << 8, hits);
        Assert.Equal(new[] { "near", "mid", "far" }, hits.Select(h => h.GameObject.Name));
        // The same list is passed again and holds only the new hits, so RaycastAll replaces the
        // contents rather than adding to them.
        d.Engine.Physics.RaycastAll(Vector2.Zero, Vector2.UnitY, 1.2f, 1 << 8, hits);
        Assert.Equal(new[] { "near", "mid" }, hits.Select(h => h.GameObject.Name)); // mid's lower edge is at 1.15
        // The mask has one bit per layer, so bits 8 and 9 together add the effect box to the three
        // on layer 8.
        d.Engine.Physics.RaycastAll(Vector2.Zero, Vector2.UnitY, 10, (1 << 8) | (1 << 9), hits);
        Assert.Equal(4, hits.Count);
    }

    [Fact]
    public void MarkedObjectsAreLeftOutOfRaysAndTaps()
    {
        GameObject a = null!;
        var d = EngineFixture.Driver(e =>
        {
            a = EngineFixture.Box(e, "a", new Vector2(0, 1));
            a.AddComponent<Probe>();
        });
        d.LoadScene(0);
        // No step or frame follows, so the object is only marked for removal, and that alone must
        // hide it from rays and taps.
        d.Engine.Destroy(a);
        var hits = new List<RaycastHit>();
        Assert.Equal(0, d.Engine.Physics.RaycastAll(Vector2.Zero, Vector2.UnitY, 5, -1, hits));
        Assert.Null(d.Engine.HitTestWorld(new Vector2(0, 1)));
    }

    private sealed partial class ContactLog : Component
    {
        /// <summary>
        /// Shared by all instances, so it shows the order of hook calls across objects. It outlives
        /// a test and must be cleared before use.
        /// </summary>
        public static readonly List<(int, int)> Calls = new();
        protected override void OnTriggerEnter(BoxCollider other) => Calls.Add((GameObject.Id, other.GameObject.Id));
    }

    // The contact pass looks only at colliders that changed since the last one; this plays a crowd of
    // boxes that move, hide, switch off, change layer and size, hang from moving parents, appear and
    // go, and checks every step's contacts against all pairs tested afresh.
    [Fact]
    public void OnlyChangedCollidersAreLookedAtYetEveryStartOfContactIsSeen()
    {
        // The fixed seed makes a failing step come back the same on the next run.
        var random = new Random(17);
        var boxes = new List<GameObject>();
        var parents = new List<GameObject>();
        Engine engine = null!;
        var d = EngineFixture.Driver(e =>
        {
            engine = e;
            e.Physics.SetLayerCollision(1, 2, false);
            for (int k = 0; k < 4; k++) parents.Add(e.CreateObject("parent" + k));
        });
        d.LoadScene(0);
        ContactLog.Calls.Clear();
        GameObject Make()
        {
            // About a third of the boxes hang from one of the four parents, so that moving a
            // parent moves boxes that were not touched themselves.
            var parent = random.Next(3) == 0 ? parents[random.Next(parents.Count)].Transform : null;
            var go = engine.CreateObject("box", parent);
            go.Transform.Position = new Vector2(random.Next(-20, 21) * 0.1f, random.Next(-20, 21) * 0.1f);
            go.Layer = random.Next(3);
            go.AddComponent<BoxCollider>().Size = new Vector2(0.2f + random.Next(5) * 0.1f, 0.3f);
            go.AddComponent<ContactLog>();
            boxes.Add(go);
            return go;
        }
        for (int k = 0; k < 40; k++) Make();

        var before = new HashSet<(int, int)>();
        for (int step = 0; step < 3000; step++)
        {
            // From none to five changes; with none, the step must report no new contact.
            for (int n = random.Next(6); n > 0; n--)
            {
                var go = boxes[random.Next(boxes.Count)];
                // Destroyed boxes stay in the list and are passed over here.
                if (go.IsMarkedForRemoval) continue;
                switch (random.Next(9))
                {
                    case 0: case 1: case 2: go.Transform.Position += new Vector2(random.Next(-3, 4) * 0.1f, random.Next(-3, 4) * 0.1f); break;
                    case 3: go.SetActive(!go.ActiveSelf); break;
                    case 4: go.GetComponent<BoxCollider>()!.Enabled ^= true; break;
                    case 5: go.Layer = random.Next(3); break;
                    case 6: go.GetComponent<BoxCollider>()!.Size = new Vector2(0.2f + random.Next(5) * 0.1f, 0.3f); break;
                    // Each destroyed box is replaced at once, so the crowd stays at 40.
                    case 7: engine.Destroy(go); Make(); break;
                    // Moves a parent only. Its children's colliders have to count as changed
                    // although nothing was set on them.
                    default: parents[random.Next(parents.Count)].Transform.Position = new Vector2(random.Next(-5, 6) * 0.2f, 0); break;
                }
            }
            ContactLog.Calls.Clear();
            d.Step();

            var now = new HashSet<(int, int)>();
            // Read after the step, so removed, hidden and switched-off boxes are left out of the
            // expected pairs.
            var live = boxes.Where(b => !b.IsRemoved).Select(b => b.GetComponent<BoxCollider>()!).Where(c => c.IsRunning).ToList();
            for (int i = 0; i < live.Count; i++)
                for (int j = i + 1; j < live.Count; j++)
                {
                    BoxCollider a = live[i], b = live[j];
                    if (!engine.Physics.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
                    Vector2 ca = a.Center, cb = b.Center, ha = a.Size / 2, hb = b.Size / 2;
                    // Strict comparisons, as in OverlapMustBeStrict: boxes whose edges only meet
                    // are apart.
                    if (ca.X - ha.X < cb.X + hb.X && cb.X - hb.X < ca.X + ha.X && ca.Y - ha.Y < cb.Y + hb.Y && cb.Y - hb.Y < ca.Y + ha.Y)
                        now.Add((Math.Min(a.GameObject.Id, b.GameObject.Id), Math.Max(a.GameObject.Id, b.GameObject.Id)));
                }
            // Colliders are made in the order of their objects, so creation order is id order.
            var expected = now.Except(before).OrderBy(p => p.Item1).ThenBy(p => p.Item2).SelectMany(p => new[] { p, (p.Item2, p.Item1) });
            // The order is checked as well: pairs by lower id, then higher, and within a pair the
            // lower id's hook first. New pairs (3,7) and (2,9) must give (2,9), (9,2), (3,7),
            // (7,3).
            Assert.Equal(expected, ContactLog.Calls);
            // A pair that has parted drops out here, so it is expected again if it meets later.
            before = now;
        }
    }
    // Vertical rays look only at boxes whose left edges the last pass placed near them, and at
    // those changed since: a crowd that moves between passes, grows, comes and goes must give every
    // ray the hits a test of every box gives.
    [Fact]
    public void VerticalRaysFindWhatATestOfEveryBoxFinds()
    {
        var random = new Random(5);
        var boxes = new List<GameObject>();
        Engine engine = null!;
        var d = EngineFixture.Driver(e => engine = e);
        d.LoadScene(0);
        void Make()
        {
            var go = engine.CreateObject("box");
            go.Transform.Position = new Vector2(random.Next(-20, 21) * 0.1f, random.Next(-20, 21) * 0.1f);
            go.Layer = random.Next(2);
            go.AddComponent<BoxCollider>().Size = new Vector2(0.1f + random.Next(6) * 0.1f, 0.3f);
            boxes.Add(go);
        }
        for (int k = 0; k < 40; k++) Make();
        var hits = new List<RaycastHit>();
        int met = 0;
        for (int round = 0; round < 1500; round++)
        {
            for (int n = random.Next(4); n > 0; n--)
            {
                var go = boxes[random.Next(boxes.Count)];
                if (go.IsMarkedForRemoval) continue;
                switch (random.Next(6))
                {
                    case 0: case 1: go.Transform.Position += new Vector2(random.Next(-3, 4) * 0.1f, random.Next(-3, 4) * 0.1f); break;
                    // Widths go up to 0.9 here but only to 0.6 when a box is made, so a box can
                    // grow past any width it had at the last pass.
                    case 2: go.GetComponent<BoxCollider>()!.Size = new Vector2(0.1f + random.Next(9) * 0.1f, 0.3f); break;
                    case 3: go.SetActive(!go.ActiveSelf); break;
                    default: engine.Destroy(go); Make(); break;
                }
            }
            // In about half the rounds no step runs, so the ray has to work from an older pass
            // plus the changes made since.
            if (random.Next(2) == 0) d.Step();
            // Off the 0.05 grid of the edges, so that rounding decides nothing.
            var origin = new Vector2(random.Next(-25, 26) * 0.1f + 0.025f + 0.05f * random.Next(2), -3);
            float length = random.Next(1, 8);
            // Mask 1 is layer 0 only, so the boxes on layer 1 must be left out.
            engine.Physics.RaycastAll(origin, Vector2.UnitY, length, 1, hits);
            // Marked boxes are left out at once, without waiting for a step. OrderBy is stable, so
            // boxes with equal lower edges are expected in the order they were made.
            var expected = boxes
                .Where(b => !b.IsMarkedForRemoval && b.Layer == 0 && b.GetComponent<BoxCollider>()!.IsRunning)
                .Select(b => (Box: b.GetComponent<BoxCollider>()!, Min: b.GetComponent<BoxCollider>()!.Center - b.GetComponent<BoxCollider>()!.Size / 2))
                .Where(b => origin.X >= b.Min.X && origin.X <= b.Min.X + b.Box.Size.X && b.Min.Y - origin.Y <= length)
                .OrderBy(b => b.Min.Y).Select(b => b.Box.GameObject).ToList();
            Assert.Equal(expected, hits.Select(h => h.GameObject));
            met += hits.Count;
        }
        // Guards against an empty success: if the rays hardly met anything, the comparisons above
        // would prove little.
        Assert.True(met > 500, $"{met} hits");
    }
}
