namespace Quiver.Game.Model;

/// <summary>Adapts any half-open range function, for example the engine's random source.</summary>
public sealed class DelegateBoardRandom : IBoardRandom
{
    private readonly Func<int, int, int> range;

    public DelegateBoardRandom(Func<int, int, int> range) => this.range = range;

    public int Range(int minInclusive, int maxExclusive) => range(minInclusive, maxExclusive);
}
