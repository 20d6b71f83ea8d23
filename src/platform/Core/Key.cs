namespace Quiver.Platform.Core;

/// <summary>Keys the game reads. <see cref="Escape"/> is the back key (code 27).</summary>
public enum Key
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,
    Escape = 27,
    Space = 32,
    Left = 37,
    Up = 38,
    Right = 39,
    Down = 40,
    D1 = 49,
    D2 = 50,
    D3 = 51,
    D4 = 52,
    PageUp = 33,
    PageDown = 34,
    End = 35,
    Home = 36,
    F11 = 122,
    Shift = 16,
    Count = 256,
}
