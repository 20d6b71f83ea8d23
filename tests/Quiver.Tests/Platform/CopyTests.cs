/*
 * Checks what a copy made by Engine.Instantiate takes from its template and what it gets for
 * itself. Each test builds the template inside a scene, loads that scene, often changes the
 * template afterwards, then copies it and compares the two. References into the copied tree must
 * point to the copy's own objects, references to outside objects and sprites stay shared, and
 * lists and arrays are separate. Button calls, inherited private state and inactive templates are
 * covered as well.
 */
using System.Numerics;
using Xunit;

namespace Quiver.Tests.Platform;

public partial class CopyTests
{
    private sealed partial class Holder : Component
    {
        public int Number;
        public string Text = "";
        public GameObject? Inside;
        public Holder? InsideComponent;
        public GameObject? Outside;
        /// <summary>
        /// Holds one object from inside the tree and one from outside, so repointing has to be
        /// decided for each item and not for the whole list.
        /// </summary>
        public List<GameObject> Mixed = new();
        public int[] Values = { 1, 2 };
        public Sprite? Shared;
        /// <summary>
        /// Private state behind a property; the copy has to carry it although no other class can
        /// reach the field.
        /// </summary>
        private int hidden;
        public int Hidden { get => hidden; set => hidden = value; }
        public void Poke() => Number += 100;
    }

    [Fact]
    public void CopyTakesCurrentStateAndRepointsReferencesIntoTheCopiedTree()
    {
        GameObject tpl = null!, outside = null!;
        var sprite = new Sprite("s", 1, 1, 1, () => new PixelBuffer(1, 1));
        var d = EngineFixture.Driver(e =>
        {
            outside = e.CreateObject("outside");
            tpl = e.CreateObject("tpl");
            var child = e.CreateObject("child", tpl.Transform);
            child.Transform.LocalPosition = new Vector2(0, 1);
            var childHolder = child.AddComponent<Holder>();
            var h = tpl.AddComponent<Holder>();
            h.Inside = child;
            h.InsideComponent = childHolder;
            h.Outside = outside;
            h.Mixed.Add(child);
            h.Mixed.Add(outside);
            h.Shared = sprite;
        });
        d.LoadScene(0);
        var th = tpl.GetComponent<Holder>()!;
        th.Number = 5; // changed after set-up: the copy takes the current value
        th.Text = "now";
        th.Hidden = 9;
        tpl.Transform.Position = new Vector2(2, 3);

        var copy = d.Engine.Instantiate(tpl);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.FindChild("child")!;
        // The root's name gets the suffix, while children keep theirs, so looking up a child by
        // name works in a copy too.
        Assert.Equal("tpl(Clone)", copy.Name);
        Assert.Equal("child", copiedChild.Name);
        Assert.Equal((5, "now", 9), (ch.Number, ch.Text, ch.Hidden));
        Assert.Same(copiedChild, ch.Inside);
        Assert.Same(copiedChild.GetComponent<Holder>(), ch.InsideComponent);
        Assert.Same(outside, ch.Outside);
        Assert.Equal(new[] { copiedChild, outside }, ch.Mixed);
        Assert.NotSame(th.Mixed, ch.Mixed);
        // With a shared array, a write in the copy would change the template.
        Assert.NotSame(th.Values, ch.Values);
        Assert.Same(sprite, ch.Shared);
        // The child sits at (0, 1) from its root, and the root was moved to (2, 3) before copying,
        // which gives (2, 4).
        Assert.Equal(new Vector2(2, 4), copiedChild.Transform.Position);
    }

    private abstract partial class Base : Component
    {
        private int secret;
        public int Secret { get => secret; set => secret = value; }
        public int Counted { get; private set; }
        /// <summary>
        /// Declared private in the base, so a lookup by name that saw just the derived class's own
        /// methods would miss it.
        /// </summary>
        private void Count() => Counted++;
    }

    private sealed partial class Derived : Base
    {
        public GameObject? Self;
        [NotCopied] public int Fresh = 1;
    }

    // The copier is written per class at compile time: a base's private state must come along too,
    // and a base's private method must still be found by name.
    [Fact]
    public void CopyTakesInheritedPrivateStateAndKeepsNotCopiedFieldsFresh()
    {
        GameObject tpl = null!;
        var d = EngineFixture.Driver(e =>
        {
            tpl = e.CreateObject("T");
            var c = tpl.AddComponent<Derived>();
            c.Self = tpl;
        });
        d.LoadScene(0);
        var t = tpl.GetComponent<Derived>()!;
        t.Secret = 7;
        // The copy must not take this 5; it keeps the 1 that the field starts with.
        t.Fresh = 5;
        t.Invoke("Count", 0);
        // The frame lets the call run, so Counted is 1 on the template before the copy is made.
        d.Frame();
        var copy = d.Engine.Instantiate(tpl).GetComponent<Derived>()!;
        Assert.Equal((7, 1, 1), (copy.Secret, copy.Counted, copy.Fresh));
        Assert.Same(copy.GameObject, copy.Self);
        copy.Invoke("Count", 0);
        d.Frame();
        // One counted on the template and copied, plus one counted by the copy itself.
        Assert.Equal(2, copy.Counted);
    }

    [Fact]
    public void CopiedButtonCallsItsOwnCopiedComponent()
    {
        GameObject tpl = null!;
        var d = EngineFixture.Driver(e =>
        {
            var canvas = e.CreateUiObject("canvas");
            canvas.AddComponent<Canvas>();
            tpl = e.CreateUiObject("entry", canvas.Transform);
            tpl.AddComponent<UiImage>();
            var h = tpl.AddComponent<Holder>();
            // The button holds a component and a method name, so copying it means repointing the
            // component to the one on the copy.
            tpl.AddComponent<UiButton>().OnClick.Add(h, nameof(Holder.Poke));
        });
        d.LoadScene(0);
        var copy = d.Engine.Instantiate(tpl, tpl.Transform.Parent!, false);
        copy.GetComponent<UiButton>()!.Click();
        Assert.Equal(100, copy.GetComponent<Holder>()!.Number);
        // If the copied button still called the template's component, the 100 would be here and
        // the copy would hold 0.
        Assert.Equal(0, tpl.GetComponent<Holder>()!.Number);
        // An unknown method name is refused when it is added, not at the first click.
        Assert.Throws<ArgumentException>(() => tpl.GetComponent<UiButton>()!.OnClick.Add(tpl.GetComponent<Holder>()!, "Nope"));
    }

    [Fact]
    public void InactiveTemplateGivesInactiveCopyThatWakesWhenShown()
    {
        GameObject tpl = null!;
        var d = EngineFixture.Driver(e =>
        {
            tpl = e.CreateTemplate("T");
            tpl.AddComponent<Probe>().Label = "c";
            tpl.SetActive(false);
        });
        d.LoadScene(0);
        var copy = d.Engine.Instantiate(tpl);
        // An active copy wakes inside Instantiate; this one takes over the inactive flag, so its
        // Awake waits for SetActive.
        Assert.Empty(Probe.Log!.Lines);
        copy.SetActive(true);
        Assert.Equal(new[] { "c:awake" }, Probe.Log.Lines);
    }
}
