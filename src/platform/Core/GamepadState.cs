using System.Numerics;

namespace Quiver.Platform.Core;

/// <summary>A controller's state as the host reads it once a frame; the stick's y points up.</summary>
public readonly record struct GamepadState(bool Connected, PadButtons Buttons, Vector2 LeftStick)
{
    public static readonly GamepadState None;

    public bool Has(PadButtons b) => (Buttons & b) == b;
}
