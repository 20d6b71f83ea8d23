namespace Quiver.Game.Model;

/// <summary>
/// The random draws of board generation and refill. The models call it in the same order as the game
/// does, so the game's own random source can be plugged in and both fed the same sequence.
/// </summary>
public interface IBoardRandom
{
    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    int Range(int minInclusive, int maxExclusive);
}
