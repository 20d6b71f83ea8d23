/*
 * Describes one ray hit; both shortcuts read through Collider, so a default value throws.
 */
using System.Numerics;

namespace Quiver.Platform.Physics;

public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector2 Point)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.GameObject.Transform;
}
