using System.Numerics;

namespace Quiver.Tests.Game.Play;

/// <summary>Put on the scanner template: records where each scanner copy is made.</summary>
public sealed partial class ScanLog : Component
{
    public static readonly List<Vector2> Made = new();

    protected override void Awake() => Made.Add(Transform.Position);

    public static void Attach(HeadlessDriver d)
    {
        Made.Clear();
        var template = d.FindComponent<Quiver.Game.Board.Field>()!.block[0].GetComponent<Quiver.Game.Play.Go>()!.scaner[0];
        template.AddComponent<ScanLog>();
    }
}
