using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// Holds a looping decoration (a breathing frame, a glowing hint) at rest while motion is reduced:
/// it stops its object's <see cref="Animation"/> once it has started.
/// </summary>
public sealed partial class StillWhenReduced : Component
{
    protected override void Start()
    {
        if (MotionSettings.Reduced(Engine.Prefs)) GetComponent<Animation>()?.Stop();
    }
}
