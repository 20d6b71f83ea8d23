using System.Numerics;

namespace Quiver.Tests.Game.Rewards;

/// <summary>
/// Put on the gift template after its <see cref="ArRend"/>: at every fixed step of the flight it sees the
/// position the gift was just given, and on removal the last one (set in the arrival step).
/// </summary>
internal sealed partial class FlightProbe : Component
{
    public List<Vector2> Flight = new();
    public Vector2? Landed;

    protected override void Awake() => Flight = new List<Vector2>();

    protected override void FixedUpdate()
    {
        if (GetComponent<ArRend>()!.Stage == 2) Flight.Add(Transform.Position);
    }

    protected override void OnDestroy() => Landed = Transform.Position;
}
