namespace Quiver.Game.Play;

/// <summary>
/// Tap-lock watchdog: releases a lock of 1 (falling cells, the tutorial's hold) at once the first
/// time, then again whenever it has been at 1 for <see cref="coolDown"/> seconds of frames. A lock
/// of 7 (a chain waiting for its scanners) or 0 is never touched.
/// </summary>
public sealed partial class ArrowsOn : Component
{
    /// <summary>Seconds left before a lock of 1 is released again; counts down only while the lock is 1.</summary>
    public float timer;
    /// <summary>Seconds a lock of 1 may hold before it is released.</summary>
    public float coolDown = 5;

    protected override void Update()
    {
        if (timer > 0 && Static.key == 1) timer -= DeltaTime;
        if (timer <= 0 && Static.key == 1)
        {
            timer = coolDown;
            Static.key = 0;
        }
    }
}
