/*
 * Adds one to Draws before forwarding each Range call, so a draw on which the inner source throws
 * is counted too.
 */
namespace Quiver.Tests.Game.Model;

/// <summary>Passes draws through and counts them.</summary>
internal sealed class CountingBoardRandom(IBoardRandom inner) : IBoardRandom
{
    public int Draws { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        Draws++;
        return inner.Range(minInclusive, maxExclusive);
    }
}
