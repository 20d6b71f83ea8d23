using System.Numerics;

namespace Quiver.Platform.Core;

/// <summary>
/// Input handed in by the host (or the test driver) before a frame. Key presses are latched: a
/// press is seen by exactly one fixed step (the first one that runs after it) and by the frame
/// updates of the frame it arrived in. A held arrow or page key presses again after a moment, then
/// quickly, as long as it is held (the engine times this, not the system, so a pad's d-pad repeats
/// alike). A game controller's state is turned into those keys (<see cref="GamepadKeys"/>).
/// Pointer positions are in view units (the canvas reference resolution, origin lower left, y up).
/// </summary>
public sealed class InputState
{
    internal enum PointerKind : byte { Down, Move, Up, Wheel, Cancel }

    internal struct PointerEvent
    {
        public PointerKind Kind;
        public Vector2 Position;
        public float Wheel;
    }

    private readonly bool[] queued = new bool[(int)Key.Count];
    private readonly bool[] frameDown = new bool[(int)Key.Count];
    private readonly bool[] fixedDown = new bool[(int)Key.Count];
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly float[] heldFor = new float[(int)Key.Count];
    private bool anyQueued, anyFixed;
    private readonly GamepadKeys pad = new();
    private GamepadState padState;
    private bool padActs;
    private readonly Action<Key> padPress;

    private static readonly Key[] Repeating = [Key.Left, Key.Right, Key.Up, Key.Down, Key.PageUp, Key.PageDown];

    public InputState() => padPress = PressKey;
    internal readonly List<PointerEvent> PendingPointer = new(16);
    internal readonly List<PointerEvent> FramePointer = new(16);
    internal bool InFixedStep;

    /// <summary>Last known pointer position (view units), or null when the pointer is outside.</summary>
    public Vector2? PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The controller as the host last reported it (not connected until then).</summary>
    public GamepadState Gamepad => padState;

    public bool GamepadConnected => padState.Connected;

    /// <summary>
    /// The controller's state for the next frame. With <paramref name="act"/> false (the window has
    /// no focus, an overlay takes the input) it presses nothing, and buttons held then do not count
    /// as pressed once it acts again.
    /// </summary>
    public void SetGamepad(GamepadState state, bool act = true)
    {
        padState = state;
        padActs = act;
    }

    // ---- host side ----
    public void KeyDown(Key k)
    {
        int i = (int)k;
        if (i <= 0 || i >= held.Length) return;
        if (!held[i]) { queued[i] = true; anyQueued = true; heldFor[i] = 0; }
        held[i] = true;
    }

    public void KeyUp(Key k)
    {
        int i = (int)k;
        if (i > 0 && i < held.Length) held[i] = false;
    }

    /// <summary>A press of a key, as one event (down and up), e.g. from a test.</summary>
    public void PressKey(Key k)
    {
        int i = (int)k;
        if (i <= 0 || i >= held.Length) return;
        queued[i] = true;
        anyQueued = true;
    }

    public void PointerDown(Vector2 viewPos) => PendingPointer.Add(new PointerEvent { Kind = PointerKind.Down, Position = viewPos });
    public void PointerMove(Vector2 viewPos) => PendingPointer.Add(new PointerEvent { Kind = PointerKind.Move, Position = viewPos });
    public void PointerUp(Vector2 viewPos) => PendingPointer.Add(new PointerEvent { Kind = PointerKind.Up, Position = viewPos });
    public void PointerLeave() => PendingPointer.Add(new PointerEvent { Kind = PointerKind.Cancel });

    /// <summary>Wheel movement in notches; positive scrolls content up (towards its start).</summary>
    public void Wheel(Vector2 viewPos, float notches) =>
        PendingPointer.Add(new PointerEvent { Kind = PointerKind.Wheel, Position = viewPos, Wheel = notches });

    // ---- game side ----
    /// <summary>The key went down: in a fixed step, since the last fixed step; in a frame update, in this frame.</summary>
    public bool GetKeyDown(Key k)
    {
        int i = (int)k;
        if (i <= 0 || i >= held.Length) return false;
        return InFixedStep ? fixedDown[i] : frameDown[i];
    }

    /// <summary>
    /// Takes a press that has acted (on a button, say) away from every later reader: the rest of
    /// this frame's updates and the next fixed step both see the key as not pressed. The key stays held.
    /// </summary>
    public void Consume(Key k)
    {
        int i = (int)k;
        if (i <= 0 || i >= held.Length) return;
        frameDown[i] = false;
        fixedDown[i] = false;
    }

    public bool GetKey(Key k)
    {
        int i = (int)k;
        return i > 0 && i < held.Length && held[i];
    }

    // ---- engine side ----
    internal void BeginFrame(float dt = 0)
    {
        for (int k = 0; k < Repeating.Length; k++)
        {
            int i = (int)Repeating[k];
            if (held[i] && KeyRepeat.Repeats(ref heldFor[i], dt)) PressKey(Repeating[k]);
        }
        pad.Update(padState, padActs, dt, padPress);
        Array.Clear(frameDown);
        if (anyQueued)
        {
            for (int i = 0; i < queued.Length; i++)
                if (queued[i])
                {
                    frameDown[i] = true;
                    fixedDown[i] = true;
                    queued[i] = false;
                }
            anyQueued = false;
            anyFixed = true;
        }
        FramePointer.Clear();
        FramePointer.AddRange(PendingPointer);
        PendingPointer.Clear();
        for (int i = 0; i < FramePointer.Count; i++)
        {
            var e = FramePointer[i];
            switch (e.Kind)
            {
                case PointerKind.Down: PointerPosition = e.Position; PointerHeld = true; break;
                case PointerKind.Move: PointerPosition = e.Position; break;
                case PointerKind.Up: PointerPosition = e.Position; PointerHeld = false; break;
                case PointerKind.Cancel: PointerPosition = null; PointerHeld = false; break;
            }
        }
    }

    internal void AfterFixedStep()
    {
        if (!anyFixed) return;
        Array.Clear(fixedDown);
        anyFixed = false;
    }

    /// <summary>Forgets held keys and the pointer (focus lost).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        PendingPointer.Add(new PointerEvent { Kind = PointerKind.Cancel });
    }
}
