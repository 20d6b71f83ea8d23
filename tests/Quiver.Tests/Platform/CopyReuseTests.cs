/*
 * Gives a copy of a template two lives and checks that nothing of the first shows in the second.
 * Board builds a template with a child, a Worn component on each, and many Busy objects beside it.
 * The tests then make a copy, change it, destroy it, run a frame so that the removal takes effect,
 * and ask for another copy. Getting the same object back, and the engine's CopiesReused count,
 * tell whether reuse happened; the later tests cover copies that must be made anew.
 */
using System.Numerics;
using Xunit;

namespace Quiver.Tests.Platform;

/// <summary>
/// A removed copy of a template is reused for the next copy of it: the reused one must be
/// indistinguishable from a new copy, whatever its first life left behind.
/// </summary>
public partial class CopyReuseTests
{
    private sealed partial class Worn : Component
    {
        public string Label = "";
        public int Number = 1;
        public List<GameObject> Refs = new();
        /// <summary>
        /// NotCopied fields do not come from the template, so a reused copy has to get the initial
        /// value back: 3 here and null for Note.
        /// </summary>
        [NotCopied] public int Fresh = 3;
        [NotCopied] public string? Note;
        /// <summary>
        /// These counters are ordinary copied fields, so a second life starts from the template's
        /// 0; a count left over from the first would show as 2.
        /// </summary>
        public int Awakes, Starts, Pinged;

        protected override void Awake() => Awakes++;
        protected override void Start() => Starts++;
        protected override void FixedUpdate() => Probe.Log?.Add(Label + ":fixed");
        public void Ping() => Pinged++;
    }

    // Enough hooks that removed components stay in the lists until a later sweep.
    private sealed partial class Busy : Component
    {
        protected override void FixedUpdate() { }
        protected override void Update() { }
    }

    private sealed partial class Unresettable : Component
    {
        /// <summary>
        /// The field is read-only, so a reset cannot give it a new list, and without NotCopied the
        /// generator would refuse the class.
        /// </summary>
        [NotCopied] private readonly List<int> seen = new();
        public int Seen => seen.Count;
    }

    /// <summary>
    /// The extra action runs while the scene is still being built, so it can create further
    /// templates.
    /// </summary>
    private static (HeadlessDriver Driver, GameObject Template) Board(Action<Engine, GameObject>? more = null)
    {
        GameObject tpl = null!;
        var d = EngineFixture.Driver(e =>
        {
            for (int i = 0; i < 40; i++) e.CreateObject("busy").AddComponent<Busy>();
            tpl = e.CreateTemplate("T");
            var inner = e.CreateObject("inner", tpl.Transform);
            inner.AddComponent<Worn>().Label = "inner";
            var w = tpl.AddComponent<Worn>();
            w.Label = "w";
            // Both references point into the template's own tree, so a copy must hold its own root
            // and its own child in their place.
            w.Refs.Add(tpl);
            w.Refs.Add(inner);
            more?.Invoke(e, tpl);
        });
        d.LoadScene(0);
        return (d, tpl);
    }

    [Fact]
    public void AReusedCopyIsAFreshCopyWithNothingLeftOfItsFirstLife()
    {
        var (d, tpl) = Board();
        var e = d.Engine;
        var outside = e.CreateObject("outside");
        var first = e.Instantiate(tpl, new Vector2(1, 1));
        // The number is kept by itself because the reused copy is the same object and its Id
        // changes.
        int firstId = first.Id;
        var w = first.GetComponent<Worn>()!;
        w.Number = 50;
        w.Fresh = 9;
        w.Note = "used";
        w.Refs.Add(outside);
        first.Tag = "Worn";
        first.Name = "renamed";
        first.FindChild("inner")!.SetActive(false);
        // This call is due after 1 s and the removal below after 3 s. The two steps that follow
        // take 0.04 s, so both are still pending when the copy is destroyed at once.
        w.Invoke(nameof(Worn.Ping), 1f);
        e.Destroy(first, 3f);
        d.Step(2);
        e.Destroy(first);
        d.Frame();
        Assert.True(first.IsRemoved);

        // Made after the first copy, before the second: a new copy's hooks come after its.
        e.CreateObject("later").AddComponent<Probe>().Label = "later";
        var second = e.Instantiate(tpl, new Vector2(2, 0));

        Assert.Same(first, second);
        Assert.Equal(1, e.CopiesReused);
        var sw = second.GetComponent<Worn>()!;
        var inner = second.FindChild("inner")!;
        Assert.Equal(("T(Clone)", "Untagged", false), (second.Name, second.Tag, second.IsRemoved));
        Assert.True(second.Id > firstId);
        Assert.True(inner.ActiveInHierarchy);
        Assert.Equal(new Vector2(2, 0), inner.Transform.Position);
        Assert.Equal((1, 3, (string?)null, 1), (sw.Number, sw.Fresh, sw.Note, sw.Awakes));
        // The object added in the first life is gone, and the two others are the copy's own, not
        // the template's.
        Assert.Equal(new[] { second, inner }, sw.Refs);
        Assert.NotSame(tpl.GetComponent<Worn>()!.Refs, sw.Refs);
        // Emptying or repointing a list shared with the template would show here.
        Assert.Equal(new[] { "w", "inner" }, tpl.GetComponent<Worn>()!.Refs.Select(r => r.GetComponent<Worn>()!.Label));
        Assert.Same(second, e.Find("T(Clone)"));

        Probe.Log!.Lines.Clear();
        d.Step();
        Assert.Equal(new[] { "later:fixed", "w:fixed", "inner:fixed" }, Probe.Log.Lines.Where(l => l.EndsWith(":fixed", StringComparison.Ordinal)));
        Assert.Equal(1, sw.Starts);
        // The first life's delayed call and timed removal went with it.
        d.RunSeconds(3);
        // The three seconds run above reach past both due times, counted from the first life.
        Assert.Equal(0, sw.Pinged);
        Assert.False(second.IsRemoved);
        // An entry left in the object list from the first life would make the reused copy appear
        // twice.
        Assert.Single(e.Objects, o => o == second);
    }

    [Fact]
    public void ACopyThatLostPartOfItsTreeOrCannotBeResetIsNotReused()
    {
        GameObject unresettable = null!;
        var (d, tpl) = Board((e, t) => (unresettable = e.CreateTemplate("U")).AddComponent<Unresettable>());
        var e = d.Engine;
        var first = e.Instantiate(tpl);
        // Losing the child leaves this copy incomplete, so it no longer matches the template when
        // it is removed itself.
        e.Destroy(first.FindChild("inner")!);
        d.Frame();
        e.Destroy(first);
        d.Frame();
        var second = e.Instantiate(tpl);
        Assert.NotSame(first, second);
        Assert.NotNull(second.FindChild("inner"));

        var u = e.Instantiate(unresettable);
        e.Destroy(u);
        d.Frame();
        Assert.NotSame(u, e.Instantiate(unresettable));
        // Neither the incomplete copy nor the one with a read-only list counted as a reuse.
        Assert.Equal(0, e.CopiesReused);
    }

    [Fact]
    public void CopiesAreNeverReusedWhenReuseIsOff()
    {
        var (d, tpl) = Board();
        d.Engine.ReuseCopies = false;
        var first = d.Engine.Instantiate(tpl);
        d.Engine.Destroy(first);
        d.Frame();
        Assert.NotSame(first, d.Engine.Instantiate(tpl));
    }
}
