using Quiver.Game.Board;
using Quiver.Tools.Levels;

namespace Quiver.Tools.Bots;

/// <summary>Plays a level many times with the greedy bot, each game from its own fixed seed.</summary>
public static class BotTrials
{
    /// <summary>
    /// Games won out of <paramref name="games"/>. Game g of a level always gets the same seed, so two
    /// versions of one level are compared on the same boards and refills as far as the play allows.
    /// </summary>
    public static int Wins(GreedyPlayer player, string level, int levelNumber, int games, ulong seed, bool tutorial = false)
    {
        int wins = 0;
        for (int g = 0; g < games; g++)
        {
            var random = new SeededBoardRandom(SeedMix.Mix(seed, levelNumber, 1000 + g));
            if (player.Play(level, random, tutorial).Won)
                wins++;
        }
        return wins;
    }
}
