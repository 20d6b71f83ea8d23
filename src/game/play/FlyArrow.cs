using System.Numerics;

namespace Quiver.Game.Play;

/// <summary>
/// Flies its object toward the score above the board, covering a growing share of the remaining
/// way at every frame, and removes it once the flight is complete. The pace is per frame. While the
/// screen is landscape the score stands beside the board, and the flight goes there instead.
/// </summary>
public sealed partial class FlyArrow : Component
{
    /// <summary>Where every flight ends: the score above the board, in world units.</summary>
    public static readonly Vector2 Target = new(1.6f, 4.3f);

    /// <summary>Where the flight ends in landscape (the score's object); none flies to <see cref="Target"/> there too.</summary>
    public Transform? landscapeTarget;

    /// <summary>The point the flight heads for now.</summary>
    public Vector2 Goal => Engine.Screen.IsLandscape && landscapeTarget is { GameObject.IsRemoved: false } t ? t.Position : Target;

    /// <summary>Growth of the flight fraction per frame.</summary>
    public float step;
    /// <summary>Share of the remaining way covered at this frame; grows by <see cref="step"/> and the flight ends past 1.</summary>
    public float progress;

    protected override void Start() => GetComponent<Animation>()?.Play();

    protected override void Update()
    {
        var pos = Transform.Position;
        Transform.Position = pos + (Goal - pos) * Math.Clamp(progress, 0f, 1f);
        Transform.Z = 0;
        progress += step;
        if (progress > 1) Destroy(GameObject);
    }
}
