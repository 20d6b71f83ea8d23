/*
 * Checks each axis separately, so the tolerance spans a square, edges included, rather than a
 * circle.
 */
using System.Numerics;

namespace Quiver.Tests.Game.Board;

/// <summary>Compares vectors within a tolerance.</summary>
public sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    /// <summary>
    /// Vectors within tolerance must share a hash, which only a constant guarantees.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
