namespace Quiver.Game.Play;

/// <summary>Removes its object 0.6 s after the object starts (trail dots, markers, effects).</summary>
public sealed partial class DestroyScore : Component
{
    /// <summary>Seconds between the object's start and its removal.</summary>
    public const float Life = 0.6f;

    // A timed removal rather than a timed sequence: the same moment, and nothing allocated for
    // each of the many trail pieces.
    protected override void Start() => Destroy(GameObject, Life);
}
