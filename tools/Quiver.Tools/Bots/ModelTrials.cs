namespace Quiver.Tools.Bots;

/// <summary>Plays a level many times on the grid model; safe to run on many threads at once.</summary>
public static class ModelTrials
{
    /// <summary>
    /// Games won out of <paramref name="games"/>. Game g of a level always gets the same seeds, the ones
    /// the rate command gives it, so the model's games are the engine's games move for move.
    /// </summary>
    public static int Wins(IBoardPlayer player, string level, int levelNumber, int games, ulong seed)
    {
        int wins = 0;
        for (int g = 0; g < games; g++)
        {
            (int gameSeed, ulong playerSeed) = BotGame.Seeds(seed, levelNumber, g);
            if (BotGame.Play(player, new ModelGame(level, levelNumber, gameSeed), playerSeed).Won)
                wins++;
        }
        return wins;
    }
}
