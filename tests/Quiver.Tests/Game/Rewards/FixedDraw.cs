using Quiver.Platform;

namespace Quiver.Tests.Game.Rewards;

/// <summary>A random source that always draws the same value (clamped into the asked range).</summary>
internal sealed class FixedDraw : IRandomSource
{
    private readonly int value;

    public FixedDraw(int value) => this.value = value;

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Math.Clamp(value, minInclusive, maxExclusive - 1);

    public float Value() => 0f;

    public void Seed(int seed) { }
}
