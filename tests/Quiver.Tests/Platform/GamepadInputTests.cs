/*
 * Checks how gamepad state turns into key presses, and how held directions repeat. Each test calls
 * Rig to start a headless engine with a KeyLog in its scene, feeds pad states through Pad, then
 * compares what the log holds. KeyLog asks the input for key-downs in each update, so a press is
 * recorded with the engine time of the frame that saw it. Time passes only in frames the test
 * runs, which makes counts and gaps predictable.
 */
using System.Numerics;
using Xunit;

namespace Quiver.Tests.Platform;

/// <summary>Writes down every key press a frame update sees.</summary>
public sealed partial class KeyLog : Component
{
    /// <summary>
    /// A press of a key outside this list goes unrecorded, so a newly mapped key must be added here
    /// before a test can see it or rule it out.
    /// </summary>
    private static readonly Key[] Watched =
        [Key.Enter, Key.Escape, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.D1, Key.D2, Key.D3, Key.D4, Key.PageDown];

    [NotCopied] public readonly List<(double Time, Key Key)> Presses = new();

    protected override void Update()
    {
        foreach (var k in Watched)
            if (Engine.Input.GetKeyDown(k)) Presses.Add((Engine.Time, k));
    }
}

public class GamepadInputTests
{
    private const float Frame = 1 / 60f;

    private static (HeadlessDriver D, KeyLog Log) Rig()
    {
        var d = EngineFixture.Driver(e => e.CreateObject("keys").AddComponent<KeyLog>());
        d.LoadScene(0);
        d.Frame();
        return (d, d.FindComponent<KeyLog>()!);
    }

    /// <summary>
    /// The state stays set until the next call, so one call with frames: 60 is a button held for a
    /// second. With act false the pad is reported but may not press anything.
    /// </summary>
    private static void Pad(HeadlessDriver d, PadButtons buttons, Vector2 stick = default, bool act = true, int frames = 1)
    {
        d.Engine.Input.SetGamepad(new GamepadState(true, buttons, stick), act);
        d.Frames(frames, Frame);
    }

    private static Key[] Keys(KeyLog log) => log.Presses.Select(p => p.Key).ToArray();

    [Theory]
    [InlineData(PadButtons.A, Key.Enter)]
    [InlineData(PadButtons.B, Key.Escape)]
    [InlineData(PadButtons.Start, Key.Escape)]
    [InlineData(PadButtons.Back, Key.Tab)]
    [InlineData(PadButtons.X, Key.D3)]
    [InlineData(PadButtons.Y, Key.D4)]
    [InlineData(PadButtons.RightShoulder, Key.D1)]
    [InlineData(PadButtons.LeftShoulder, Key.D2)]
    [InlineData(PadButtons.DPadRight, Key.Right)]
    [InlineData(PadButtons.DPadUp, Key.Up)]
    public void APadButtonPressesItsKeyOnce(PadButtons button, Key key)
    {
        var (d, log) = Rig();
        Pad(d, button, frames: 10);
        // The released frames matter too: a second press sent on release would show up in the log.
        Pad(d, PadButtons.None, frames: 3);
        Assert.Equal([key], Keys(log));
    }

    [Theory]
    [InlineData(PadButtons.RightShoulder, PadButtons.DPadUp, Key.D4)]
    [InlineData(PadButtons.LeftShoulder, PadButtons.DPadRight, Key.D1)]
    [InlineData(PadButtons.RightShoulder, PadButtons.DPadDown, Key.D2)]
    [InlineData(PadButtons.LeftShoulder, PadButtons.DPadLeft, Key.D3)]
    public void AShoulderWithTheDPadChoosesThatDirectionsReplacementAndNothingElse(PadButtons shoulder, PadButtons dpad, Key key)
    {
        var (d, log) = Rig();
        // Alone, RightShoulder gives D1 and LeftShoulder D2. Here neither may appear, not while
        // the shoulder waits for a direction and not when it is released at the end.
        Pad(d, shoulder, frames: 2);
        // Held for a second: a replacement is chosen once, the arrow keys do not move.
        Pad(d, shoulder | dpad, frames: 60);
        Pad(d, shoulder, frames: 2);
        Pad(d, PadButtons.None, frames: 2);
        Assert.Equal([key], Keys(log));
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterAMomentOnPadAndKeyboardAlike()
    {
        var (d, log) = Rig();
        Pad(d, PadButtons.DPadRight, frames: 60);
        Pad(d, PadButtons.None, frames: 30);
        d.Engine.Input.KeyDown(Key.Down);
        d.Frames(60, Frame);
        d.Engine.Input.KeyUp(Key.Down);
        d.Frames(30, Frame);

        foreach (var key in new[] { Key.Right, Key.Down })
        {
            var times = log.Presses.Where(p => p.Key == key).Select(p => p.Time).ToArray();
            // One press, a pause, then a quick run; nothing after the release.
            Assert.InRange(times.Length, 9, 12);
            // Presses can only fall on frames, hence the tolerance of one frame either way.
            Assert.InRange(times[1] - times[0], KeyRepeat.Delay - Frame, KeyRepeat.Delay + Frame);
            for (int i = 2; i < times.Length; i++) Assert.InRange(times[i] - times[i - 1], KeyRepeat.Interval - Frame, KeyRepeat.Interval + Frame);
            // The last repeat must come near the end of the one-second hold, so repeating neither
            // dies early nor outlasts it.
            Assert.InRange(times[^1] - times[0], 1 - KeyRepeat.Interval - 2 * Frame, 1);
        }
    }

    [Fact]
    public void TheStickCountsOnceItIsPushedWellOverAndUntilItIsNearlyBack()
    {
        var (d, log) = Rig();
        Pad(d, PadButtons.None, new Vector2(0.4f, 0.1f), frames: 5);
        Assert.Empty(log.Presses);
        Pad(d, PadButtons.None, new Vector2(0.7f, 0.2f));
        // Easing off to 0.4 keeps it pushed (repeating), at 0.2 it is let go.
        Pad(d, PadButtons.None, new Vector2(0.4f, 0f), frames: 30);
        Pad(d, PadButtons.None, new Vector2(0.2f, 0f), frames: 30);
        // Negative Y is down; the 0.1 sideways is too small to count as Right.
        Pad(d, PadButtons.None, new Vector2(0.1f, -0.8f));
        Key[] keys = Keys(log);
        Assert.Equal(Key.Right, keys[0]);
        Assert.True(keys.Count(k => k == Key.Right) >= 2, "still pushed at 0.4: it repeats");
        Assert.Equal(Key.Down, keys[^1]);
        Assert.DoesNotContain(Key.Left, keys);
    }

    [Fact]
    public void ButtonsHeldWhileThePadMayNotActDoNotPressLater()
    {
        var (d, log) = Rig();
        Pad(d, PadButtons.B | PadButtons.DPadLeft | PadButtons.RightShoulder, act: false, frames: 5);
        // The same buttons are now allowed to act, but they went down earlier, so even a full
        // second gives neither a press nor a repeat.
        Pad(d, PadButtons.B | PadButtons.DPadLeft | PadButtons.RightShoulder, frames: 60);
        Pad(d, PadButtons.None, frames: 2);
        Assert.Empty(log.Presses);
        // A pad unplugged mid-repeat stops.
        Pad(d, PadButtons.DPadUp, frames: 15);
        // Fifteen frames are a quarter of a second, which ends before the first repeat; the second
        // that follows would reveal one.
        d.Engine.Input.SetGamepad(GamepadState.None);
        d.Frames(60, Frame);
        Assert.Equal([Key.Up], Keys(log));
    }
}
