using System.Numerics;
using Quiver.Platform;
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
        a.Transform.Position = new Vector2(0.3f, 0);
        d.Step(5);
        Assert.Equal(1, a.GetComponent<Probe>()!.Contacts);
        Assert.Equal(1, b.GetComponent<Probe>()!.Contacts);
        Assert.Equal("Block", b.GetComponent<Probe>()!.ContactTags[0]);
        a.Transform.Position = new Vector2(-1, 0);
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
        Assert.Equal(1, d.Engine.Physics.RaycastAll(new Vector2(0, -2), Vector2.UnitY, 3, -1, hits));
    }

    [Fact]
    public void LayersThatDoNotCollideNeverTouch()
    {
        Probe p = null!;
        var d = EngineFixture.Driver(e =>
        {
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
        d.Engine.Physics.RaycastAll(Vector2.Zero, Vector2.UnitY, 1.2f, 1 << 8, hits);
        Assert.Equal(new[] { "near", "mid" }, hits.Select(h => h.GameObject.Name)); // mid's lower edge is at 1.15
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
        d.Engine.Destroy(a);
        var hits = new List<RaycastHit>();
        Assert.Equal(0, d.Engine.Physics.RaycastAll(Vector2.Zero, Vector2.UnitY, 5, -1, hits));
        Assert.Null(d.Engine.HitTestWorld(new Vector2(0, 1)));
    }
}
