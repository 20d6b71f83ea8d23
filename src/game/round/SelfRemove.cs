using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Removes its object a short time after it starts (the count-up's pop-ups).</summary>
public sealed class SelfRemove : Component
{
    public float after = 0.6f;

    protected override void Start() => Destroy(GameObject, after);
}
