using Xunit;

namespace Quiver.Tests.Platform;

public partial class IdleHookTests
{
    private sealed partial class Relay : Component
    {
        public static readonly List<string> Ran = new();
        public string Label = "";
        public int RunsLeft, Calls;
        public Relay? Next;

        public void Give(int runs)
        {
            RunsLeft += runs;
            WakeFixedUpdate();
        }

        protected override void FixedUpdate()
        {
            Calls++;
            if (RunsLeft == 0)
            {
                IdleFixedUpdate();
                return;
            }
            RunsLeft--;
            Ran.Add(Label);
            Next?.Give(1);
        }
    }

    // A sleeping hook is not called at all; woken, it runs in its own place in the order: in the same
    // pass when its turn is still to come, in the next when it has gone by.
    [Fact]
    public void ASleepingHookIsNotCalledAndWokenRunsInItsTurn()
    {
        Relay a = null!, b = null!, c = null!;
        var d = EngineFixture.Driver(e =>
        {
            Relay Make(string label)
            {
                var r = e.CreateObject(label).AddComponent<Relay>();
                r.Label = label;
                return r;
            }
            (a, b, c) = (Make("a"), Make("b"), Make("c"));
        });
        d.LoadScene(0);
        Relay.Ran.Clear();
        d.Step(3);
        Assert.Empty(Relay.Ran);
        Assert.Equal((1, 1, 1), (a.Calls, b.Calls, c.Calls));

        // a wakes c, whose turn is still to come; c wakes b, whose turn has gone by.
        a.Next = c;
        c.Next = b;
        a.Give(1);
        d.Step();
        Assert.Equal(new[] { "a", "c" }, Relay.Ran);
        // Each called once more, and b, asleep, not at all.
        Assert.Equal((2, 1, 2), (a.Calls, b.Calls, c.Calls));
        d.Step();
        Assert.Equal(new[] { "a", "c", "b" }, Relay.Ran);

        // Woken after its object went, a hook stays out.
        d.Engine.Destroy(c.GameObject);
        d.Frame();
        Relay.Ran.Clear();
        a.Give(1);
        d.Step(2);
        Assert.Equal(new[] { "a" }, Relay.Ran);
    }
}
