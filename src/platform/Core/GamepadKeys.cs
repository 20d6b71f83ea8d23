using System.Numerics;

namespace Quiver.Platform.Core;

/// <summary>
/// Turns a controller into the keys the game already reads, so every screen that a keyboard plays
/// is played by a pad too: the d-pad and the left stick are the arrow keys (repeating while held),
/// A is Enter, B and Start the back key (which pauses a round), the view button Tab, and X, Y, RB,
/// LB the replacement keys left, up, right, down. A shoulder held while the d-pad is pressed
/// chooses the replacement of that direction instead; a shoulder used so does not act on its own
/// when it is let go.
/// </summary>
internal sealed class GamepadKeys
{
    /// <summary>The stick counts as pushed past this, and as let go below <see cref="StickRelease"/>.</summary>
    public const float StickPress = 0.55f;
    public const float StickRelease = 0.35f;

    private GamepadState last;
    private Key direction = Key.None;
    private float heldFor;
    private bool leftUsed, rightUsed;

    /// <summary>Takes a new state; presses go to <paramref name="press"/>. A state that must not act
    /// (no focus, a full-window overlay) only becomes the base the next changes are measured from.</summary>
    public void Update(GamepadState now, bool act, float dt, Action<Key> press)
    {
        if (!act || !now.Connected)
        {
            last = now;
            direction = now.Connected ? Direction(now, direction) : Key.None;
            heldFor = 0;
            leftUsed = rightUsed = true;
            return;
        }
        PadButtons pressed = now.Buttons & ~last.Buttons;
        PadButtons released = last.Buttons & ~now.Buttons;
        if ((pressed & PadButtons.A) != 0) press(Key.Enter);
        if ((pressed & (PadButtons.B | PadButtons.Start)) != 0) press(Key.Escape);
        if ((pressed & PadButtons.Back) != 0) press(Key.Tab);
        if ((pressed & PadButtons.X) != 0) press(Key.D3);
        if ((pressed & PadButtons.Y) != 0) press(Key.D4);
        if ((pressed & PadButtons.LeftShoulder) != 0) leftUsed = false;
        if ((pressed & PadButtons.RightShoulder) != 0) rightUsed = false;

        bool shoulder = now.Has(PadButtons.LeftShoulder) || now.Has(PadButtons.RightShoulder);
        Key dir = Direction(now, direction);
        if (dir != direction)
        {
            direction = dir;
            heldFor = 0;
            if (dir != Key.None)
            {
                if (shoulder)
                {
                    press(Replacement(dir));
                    leftUsed = leftUsed || now.Has(PadButtons.LeftShoulder);
                    rightUsed = rightUsed || now.Has(PadButtons.RightShoulder);
                }
                else press(dir);
            }
        }
        else if (dir != Key.None && !shoulder && KeyRepeat.Repeats(ref heldFor, dt)) press(dir);

        if ((released & PadButtons.LeftShoulder) != 0 && !leftUsed) press(Key.D2);
        if ((released & PadButtons.RightShoulder) != 0 && !rightUsed) press(Key.D1);
        last = now;
    }

    // The d-pad first; else the stick along its longer axis, with a lower threshold to stay pushed.
    private static Key Direction(GamepadState s, Key was)
    {
        if (s.Has(PadButtons.DPadLeft)) return Key.Left;
        if (s.Has(PadButtons.DPadRight)) return Key.Right;
        if (s.Has(PadButtons.DPadUp)) return Key.Up;
        if (s.Has(PadButtons.DPadDown)) return Key.Down;
        Vector2 v = s.LeftStick;
        bool across = MathF.Abs(v.X) >= MathF.Abs(v.Y);
        Key along = across ? (v.X < 0 ? Key.Left : Key.Right) : (v.Y < 0 ? Key.Down : Key.Up);
        float reach = across ? MathF.Abs(v.X) : MathF.Abs(v.Y);
        float needed = along == was ? StickRelease : StickPress;
        return reach > needed ? along : Key.None;
    }

    /// <summary>The replacement key of a direction: 1 right, 2 down, 3 left, 4 up.</summary>
    private static Key Replacement(Key dir) => dir switch
    {
        Key.Right => Key.D1,
        Key.Down => Key.D2,
        Key.Left => Key.D3,
        _ => Key.D4,
    };
}
