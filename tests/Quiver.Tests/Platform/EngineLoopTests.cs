/*
 * Checks when the engine's loop does things: the order of hooks, how many fixed steps a frame
 * runs, and when key presses, removals, delayed calls, timed sequences and scene loads take
 * effect. A test builds its scene through EngineFixture.Driver, loads it, moves time on with Tick,
 * Step or Frame, and reads the probe log or counters. A fixed step lasts 0.02 s, so the step
 * counts in the tests are waiting times divided by 0.02. Fields captured from the build action are
 * set once LoadScene(0) has run.
 */
using System.Numerics;
using Xunit;

namespace Quiver.Tests.Platform;

public partial class EngineLoopTests
{
    [Fact]
    public void SceneLoadCreatesAllObjectsThenAwakesAllThenStarts()
    {
        var d = EngineFixture.Driver(e =>
        {
            for (int i = 0; i < 3; i++)
            {
                var go = e.CreateObject("o" + i);
                go.AddComponent<Probe>().Label = "p" + i;
                // Nothing may wake while the scene is still being built.
                Assert.Empty(Probe.Log!.Lines);
            }
        });
        d.LoadScene(0);
        // Loading wakes the objects but starts none of them; Start waits for the first step.
        Assert.Equal(new[] { "p0:awake", "p1:awake", "p2:awake" }, Probe.Log!.Lines);
        d.Step();
        // The three awake lines are skipped, and taking six leaves out the updates that follow.
        // All starts come before the first fixed hook, not paired object by object.
        Assert.Equal(new[] { "p0:start", "p1:start", "p2:start", "p0:fixed", "p1:fixed", "p2:fixed" }, Probe.Log.Lines.Skip(3).Take(6));
    }

    /// <summary>
    /// With steps of 0.02 s, 0.019 s is not enough for one and 0.04 s gives two. 0.25 s would hold
    /// twelve, but a frame runs at most five.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.019f, 0)]
    [InlineData(0.04f, 2)]
    [InlineData(0.25f, 5)] // capped: a stall cannot spiral
    public void AccumulatorRunsWholeFixedSteps(float dt, int expected)
    {
        Probe p = null!;
        var d = EngineFixture.Driver(e => p = e.CreateObject("o").AddComponent<Probe>());
        d.LoadScene(0);
        d.Engine.Tick(dt);
        Assert.Equal(expected, p.Fixed);
        // Update runs once for each Tick, whether the frame held no step or five.
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void SixtyFramesASecondGiveFiftyStepsAndStallsDropTheBacklog()
    {
        Probe p = null!;
        var d = EngineFixture.Driver(e => p = e.CreateObject("o").AddComponent<Probe>());
        d.LoadScene(0);
        d.Frames(60, 1f / 60f);
        // 60 frames of 1/60 s make one second, or 50 steps; rounding in the sums can leave the
        // last step just short, hence 49.
        Assert.InRange(p.Fixed, 49, 50);
        int before = p.Fixed;
        d.Engine.Tick(3f); // clamped to the longest frame, then capped
        Assert.Equal(before + 5, p.Fixed);
        // One step and no more: had the rest of the stall been kept, this short frame would run
        // further steps from it.
        d.Engine.Tick(0.02f);
        Assert.Equal(before + 6, p.Fixed);
    }

    private sealed partial class KeyWatcher : Component
    {
        public int FixedSeen, FrameSeen;
        protected override void FixedUpdate() { if (Engine.Input.GetKeyDown(Key.Escape)) FixedSeen++; }
        protected override void Update() { if (Engine.Input.GetKeyDown(Key.Escape)) FrameSeen++; }
    }

    /// <summary>
    /// At 1/144 s a frame, the first step comes in the third frame, after about 0.021 s. At 1/30 s,
    /// the first frame runs one step and the second runs two, and those two must not see the press
    /// again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.02f, 0.02f }, 1)]  // no step in the frame of the press: the next step sees it
    [InlineData(new[] { 0.04f, 0.02f }, 1)]      // two steps in one frame: only the first sees it
    [InlineData(new[] { 1f / 144, 1f / 144, 1f / 144, 1f / 144 }, 1)]
    [InlineData(new[] { 1f / 30, 1f / 30 }, 1)]
    public void KeyPressIsSeenByExactlyOneFixedStep(float[] frames, int expected)
    {
        KeyWatcher w = null!;
        var d = EngineFixture.Driver(e => w = e.CreateObject("o").AddComponent<KeyWatcher>());
        d.LoadScene(0);
        d.PressKey(Key.Escape);
        foreach (var f in frames) d.Engine.Tick(f);
        Assert.Equal(expected, w.FixedSeen);
        // The press comes before the first Tick, so the first frame's Update sees it, even when
        // that frame has no step.
        Assert.Equal(1, w.FrameSeen);
    }

    private sealed partial class HandOver : Component
    {
        /// <summary>
        /// Static, so a caller can set it just before making a copy and Awake can pick it up.
        /// </summary>
        public static int Value;
        public int Taken = -1;
        protected override void Awake() => Taken = Value;
    }

    [Fact]
    public void CopyRunsItsCreationHookInsideTheCallAndStartsBeforeItsFirstUpdate()
    {
        GameObject tpl = null!;
        var d = EngineFixture.Driver(e =>
        {
            tpl = e.CreateTemplate("T");
            tpl.AddComponent<HandOver>();
            tpl.AddComponent<Probe>().Label = "copy";
        });
        d.LoadScene(0);
        HandOver.Value = 42;
        var copy = d.Engine.Instantiate(tpl);
        // Changed right after the call: an Awake that ran later would take 7 instead of 42.
        HandOver.Value = 7;
        Assert.Equal(42, copy.GetComponent<HandOver>()!.Taken);
        Assert.Equal(new[] { "copy:awake" }, Probe.Log!.Lines);
        d.Step();
        // The template carries the same label, so a single awake line also shows that the template
        // itself never woke.
        Assert.Equal(new[] { "copy:awake", "copy:start", "copy:fixed", "copy:update" }, Probe.Log.Lines);
        Assert.Equal("T(Clone)", copy.Name);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivation()
    {
        GameObject panel = null!;
        var d = EngineFixture.Driver(e =>
        {
            panel = e.CreateObject("panel");
            panel.AddComponent<Probe>().Label = "panel";
            // Switched off before the objects are woken, so the panel sleeps through the load and
            // the three steps.
            panel.SetActive(false);
        });
        d.LoadScene(0);
        d.Step(3);
        Assert.Empty(Probe.Log!.Lines);
        panel.SetActive(true);
        Assert.Equal(new[] { "panel:awake" }, Probe.Log.Lines);
        d.Frame();
        // Activation brings Awake at once, while Start waits for the next frame and comes before
        // Update. This frame held no fixed step, so no fixed line appears.
        Assert.Equal(new[] { "panel:awake", "panel:start", "panel:update" }, Probe.Log.Lines);
    }

    // Whether an object is active in the hierarchy is remembered between changes: a change of any
    // ancestor's flag, of a parent, or a removal must show at once, also deep down.
    [Fact]
    public void ActivityFollowsEveryAncestorParentAndRemoval()
    {
        GameObject top = null!, middle = null!, leaf = null!, other = null!;
        var d = EngineFixture.Driver(e =>
        {
            top = e.CreateObject("top");
            middle = e.CreateObject("middle", top.Transform);
            leaf = e.CreateObject("leaf", middle.Transform);
            other = e.CreateObject("other");
            other.SetActive(false);
        });
        d.LoadScene(0);
        // One entry is added after each change below, so the expected list reads as a trace: true
        // at first, false with top off, true with it on, false under the inactive other, true once
        // that is on, false after its removal.
        var seen = new List<bool> { leaf.ActiveInHierarchy };
        top.SetActive(false);
        seen.Add(leaf.ActiveInHierarchy);
        top.SetActive(true);
        seen.Add(leaf.ActiveInHierarchy);
        middle.Transform.SetParent(other.Transform);
        seen.Add(leaf.ActiveInHierarchy);
        other.SetActive(true);
        seen.Add(leaf.ActiveInHierarchy);
        d.Engine.Destroy(other);
        d.Frame();
        seen.Add(leaf.ActiveInHierarchy);
        Assert.Equal(new[] { true, false, true, false, true, false }, seen);
        // The middle object had moved away from top, so removing its new parent leaves top
        // untouched.
        Assert.True(top.ActiveInHierarchy);
    }

    // The object list is compacted from its first removed object on: removals old and new, with
    // children and in removal hooks, must all leave it, the rest keeping their order.
    [Fact]
    public void RemovedObjectsLeaveTheObjectListWhichKeepsItsOrder()
    {
        var d = EngineFixture.Driver(e =>
        {
            foreach (var name in new[] { "a", "b", "c" }) e.CreateObject(name);
        });
        d.LoadScene(0);
        var e = d.Engine;
        var b = e.Find("b")!;
        // This child is never destroyed by name; it has to leave the list along with b.
        e.CreateObject("b-child", b.Transform);
        var late = e.CreateObject("late");
        e.CreateObject("last");
        // The list is now a, b, c, b-child, late, last, so the removed objects lie on both sides
        // of c, which has to stay in place.
        e.Destroy(b);
        e.Destroy(late);
        d.Frame();
        Assert.Equal(new[] { "a", "c", "last" }, e.Objects.Select(o => o.Name));
        // This time the first object in the list goes, so the objects behind it all move up.
        e.Destroy(e.Find("a")!);
        d.Frame();
        Assert.Equal(new[] { "c", "last" }, e.Objects.Select(o => o.Name));
    }

    [Fact]
    public void RemovalTakesEffectAtTheEndOfTheFrame()
    {
        Probe a = null!;
        var d = EngineFixture.Driver(e => (a = e.CreateObject("a").AddComponent<Probe>()).Label = "a");
        d.LoadScene(0);
        d.Step();
        d.Engine.Destroy(a.GameObject);
        // Destroy just marks the object; until the frame ends it can still be found and used.
        Assert.False(a.GameObject.IsRemoved);
        Assert.True(a.GameObject.IsMarkedForRemoval);
        Assert.NotNull(d.Find("a"));
        d.Frame();
        Assert.True(a.GameObject.IsRemoved);
        Assert.Null(d.Find("a"));
        Assert.Contains("a:destroy", Probe.Log!.Lines);
    }

    [Fact]
    public void DelayedRemovalWaitsItsTime()
    {
        GameObject a = null!;
        var d = EngineFixture.Driver(e => a = e.CreateObject("a"));
        d.LoadScene(0);
        d.Engine.Destroy(a, 0.5f);
        // 0.5 s is 25 steps, so after 24 the object is still there and the next step removes it.
        d.Step(24);
        Assert.False(a.IsRemoved);
        d.Step();
        Assert.True(a.IsRemoved);
    }

    [Fact]
    public void DelayedCallsRunWhenDueAndAreDroppedWithTheirObject()
    {
        Probe a = null!, b = null!;
        var d = EngineFixture.Driver(e =>
        {
            a = e.CreateObject("a").AddComponent<Probe>();
            a.Label = "a";
            b = e.CreateObject("b").AddComponent<Probe>();
            b.Label = "b";
        });
        d.LoadScene(0);
        d.Step();
        Probe.Log!.Lines.Clear();
        a.Invoke(nameof(Probe.Ping), 0.3f);
        b.Invoke(nameof(Probe.Ping), 0.3f);
        // The method name is looked up when Invoke is called, so a wrong one fails here and not a
        // second later.
        Assert.Throws<ArgumentException>(() => a.Invoke("NoSuchMethod", 1f));
        // 0.3 s is 15 steps: after 14 nothing has run, and the next step is the one in which both
        // calls are due.
        d.Step(14);
        Assert.DoesNotContain("a:ping", Probe.Log.Lines);
        // Destroyed just before the step in which its call is due, so b must lose the call even
        // this late.
        d.Engine.Destroy(b.GameObject);
        d.Step();
        Assert.Contains("a:ping", Probe.Log.Lines);
        Assert.DoesNotContain("b:ping", Probe.Log.Lines);
        // The call that ran and the one that was dropped have both left the queue.
        Assert.Equal(0, d.Engine.Delayed.Count);
    }

    private sealed partial class Sequencer : Component
    {
        public List<string> Seen = new();
        public IEnumerator<object?> Run()
        {
            Seen.Add("begin");
            yield return null;
            Seen.Add("next frame");
            yield return new WaitForSeconds(0.1f);
            Seen.Add("after 0.1s");
        }
    }

    [Fact]
    public void TimedSequencesRunToTheirFirstWaitAtOnceThenResumeWhenDue()
    {
        Sequencer s = null!;
        var d = EngineFixture.Driver(e => s = e.CreateObject("s").AddComponent<Sequencer>());
        d.LoadScene(0);
        // The sequence runs up to its first yield inside this call, so "begin" is there before any
        // frame has passed.
        var co = s.StartCoroutine(s.Run());
        Assert.Equal(new[] { "begin" }, s.Seen);
        d.Step();
        Assert.Equal(new[] { "begin", "next frame" }, s.Seen);
        // The wait of 0.1 s is five steps, counted from the step that added "next frame": four are
        // not enough, the fifth resumes it.
        d.Step(4);
        Assert.Equal(2, s.Seen.Count);
        d.Step();
        Assert.Equal("after 0.1s", s.Seen[^1]);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void TimedSequenceStopsWhenItsObjectGoes()
    {
        Sequencer s = null!;
        var d = EngineFixture.Driver(e => s = e.CreateObject("s").AddComponent<Sequencer>());
        d.LoadScene(0);
        var co = s.StartCoroutine(s.Run());
        d.Engine.Destroy(s.GameObject);
        // Ten steps would cover the whole sequence, which needs about six, so the missing entries
        // come from the removal and not from too little time.
        d.Step(10);
        Assert.Equal(new[] { "begin" }, s.Seen);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void ObjectsMarkedToSurviveKeepAcrossSceneLoads()
    {
        GameObject keeper = null!, plain = null!;
        var d = EngineFixture.Driver(e =>
        {
            keeper = e.CreateObject("keeper");
            e.DontDestroyOnLoad(keeper);
            plain = e.CreateObject("plain");
        });
        d.LoadScene(0);
        d.Engine.Scenes.LoadScene(1);
        // A load asked for through the engine waits for the frame, so the old scene is still the
        // active one here.
        Assert.Equal(0, d.Engine.Scenes.ActiveSceneIndex);
        d.Frame();
        Assert.Equal(1, d.Engine.Scenes.ActiveSceneIndex);
        Assert.False(keeper.IsRemoved);
        Assert.True(plain.IsRemoved);
        Assert.NotNull(d.Find("OtherRoot"));
    }

    [Fact]
    public void AsyncLoadReportsProgressOverRealPreparationAndThenIsDone()
    {
        int made = 0;
        var assets = Enumerable.Range(0, 4).Select(i => (Asset)new Sprite("s" + i, 2, 2, 100, () =>
        {
            // Counts how often an image is really made, which shows whether an asset was prepared
            // twice.
            made++;
            Thread.Sleep(5);
            return new PixelBuffer(2, 2);
        })).ToArray();
        var d = new HeadlessDriver(e =>
        {
            e.Scenes.Register(0, new DelegateScene("a", _ => { }));
            e.Scenes.Register(1, new DelegateScene("b", eng => eng.CreateObject("B"), assets));
        });
        d.LoadScene(0);
        // Each image takes at least 5 ms, more than this budget of 1 ms, so the preparation
        // spreads over several frames and progress values in between can be seen.
        d.Engine.Scenes.PrepareBudget = TimeSpan.FromMilliseconds(1);
        var op = d.Engine.Scenes.LoadSceneAsync(1);
        // Asking for the same scene again while it loads gives back the running operation instead
        // of starting a second one.
        Assert.Same(op, d.Engine.Scenes.LoadSceneAsync(1));
        var seen = new List<float>();
        // The limit of 20 frames makes a load that never finishes fail the test instead of hanging
        // it.
        for (int i = 0; i < 20 && !op.IsDone; i++)
        {
            d.Frame();
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        // Four images, each made once, although the load was requested twice.
        Assert.Equal(4, made);
        Assert.Equal(1, d.Engine.Scenes.ActiveSceneIndex);
        Assert.Contains(seen, p => p > 0 && p < 0.9f);
        // The values equal their own sorted order, so progress never went back.
        Assert.Equal(seen.OrderBy(x => x), seen);
    }
}
