namespace Quiver.Desktop;

/// <summary>What the host hands a screen every frame.</summary>
/// <param name="DeltaSeconds">Time since the previous frame (capped at <see cref="MaxDeltaSeconds"/>;
/// exactly 1/60 s in --frames runs, so they repeat exactly).</param>
/// <param name="FrameIndex">0 for the first frame.</param>
public readonly record struct HostFrame(float DeltaSeconds, long FrameIndex, HostInput Input, Letterbox Letterbox)
{
    /// <summary>A stall (window dragged, machine suspended) is not handed on as one huge step.</summary>
    public const float MaxDeltaSeconds = 0.25f;
}
