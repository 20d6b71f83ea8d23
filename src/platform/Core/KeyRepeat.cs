namespace Quiver.Platform.Core;

/// <summary>When a held key presses again: after <see cref="Delay"/>, then every <see cref="Interval"/>.</summary>
public static class KeyRepeat
{
    public const float Delay = 0.35f;
    public const float Interval = 0.07f;

    /// <summary>Adds a frame's time to a key's held time; true when a repeat falls due in it.</summary>
    public static bool Repeats(ref float heldFor, float dt)
    {
        float before = heldFor;
        heldFor += dt;
        return Count(heldFor) > Count(before);
    }

    private static int Count(float t) => t < Delay ? 0 : 1 + (int)((t - Delay) / Interval);
}
