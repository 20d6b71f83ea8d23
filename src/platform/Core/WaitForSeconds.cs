namespace Quiver.Platform.Core;

/// <summary>A wait inside a timed sequence. Immutable, so one instance can be yielded many times.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
