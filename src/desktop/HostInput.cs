using Microsoft.Xna.Framework;

namespace Quiver.Desktop;

/// <summary>Input of one frame, in design units (see <see cref="Letterbox"/>). Edges (pressed, released)
/// are true for exactly one frame.</summary>
public readonly record struct HostInput(
    Vector2 Pointer,
    bool PointerDown,
    bool PointerPressed,
    bool PointerReleased,
    bool BackPressed,
    bool Focused);
