using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// Flies its object toward the score above the board, covering a growing share of the remaining
/// way at every frame, and removes it once the flight is complete. The pace is per frame.
/// </summary>
public sealed partial class FlyArrow : Component
{
    /// <summary>Where every flight ends: the score above the board, in world units.</summary>
    public static readonly Vector2 Target = new(1.6f, 4.3f);

    /// <summary>Growth of the flight fraction per frame.</summary>
    public float step;
    /// <summary>Share of the remaining way covered at this frame; grows by <see cref="step"/> and the flight ends past 1.</summary>
    public float progress;

    protected override void Start() => GetComponent<Animation>()?.Play();

    protected override void Update()
    {
        var pos = Transform.Position;
        Transform.Position = pos + (Target - pos) * Math.Clamp(progress, 0f, 1f);
        Transform.Z = 0;
        progress += step;
        if (progress > 1) Destroy(GameObject);
    }
}
