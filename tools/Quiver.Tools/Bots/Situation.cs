/*
 * Captures a round's counters from a game, packing the four per-direction replacement checks into
 * one bit mask.
 */
namespace Quiver.Tools.Bots;

/// <summary>What a bot knows of the round besides the board.</summary>
public readonly record struct Situation(int MovesLeft, int StonesLeft, bool Tutorial, int ReplacementMask)
{
    public bool CanReplace(int direction) => (ReplacementMask & (1 << direction)) != 0;

    /// <summary>
    /// Counts directions, not arrows in stock: a mask of 0b0101 gives 2, however many arrows
    /// directions 0 and 2 hold.
    /// </summary>
    public int ReplacementsLeft => System.Numerics.BitOperations.PopCount((uint)ReplacementMask);

    public static Situation Of(IGame game)
    {
        int mask = 0;
        for (int d = 0; d < 4; d++)
        {
            if (game.CanReplace(d))
                mask |= 1 << d;
        }
        return new Situation(game.MovesLeft, game.StonesLeft, game.Tutorial, mask);
    }
}
