using Quiver.Game.Board;
using Quiver.Tools.Bots;
using Xunit;

namespace Quiver.Tests.Game.Board;

/// <summary>The rating bots: deterministic for a seed, and the grid model's round is the game scene's round.</summary>
public class BotTests
{
    public static TheoryData<int, int, int> Games => new()
    {
        // level, bot (0 greedy, 1 strong), run
        { 0, 1, 0 },
        { 3, 0, 1 },
        { 11, 1, 2 },
        { 27, 0, 0 },
        { 27, 1, 0 },
        { 64, 1, 3 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Model_round_plays_the_same_game_as_the_scene(int level, int bot, int run)
    {
        string s = LevelStrings.All[level];
        (int gameSeed, ulong playerSeed) = BotGame.Seeds(1, level, run);

        var engine = new EngineGame(s, level, gameSeed);
        GameRecord inScene = BotGame.Play(PlayerKind.Create(bot), engine, playerSeed);
        GameRecord onModel = BotGame.Play(PlayerKind.Create(bot), new ModelGame(s, level, gameSeed), playerSeed);

        Assert.Equal(inScene, onModel);
        // The result the bots report is the one the game stores as the level's best.
        Assert.Equal(inScene.Won ? inScene.Result : 0, engine.StoredResult);
        Assert.True(inScene.MovesUsed > 0);
    }

    [Fact]
    public void Same_seed_gives_the_same_game_and_another_seed_another()
    {
        string s = LevelStrings.All[15];
        var records = new List<GameRecord>();
        foreach (int run in new[] { 0, 0, 1 })
        {
            (int gameSeed, ulong playerSeed) = BotGame.Seeds(9, 15, run);
            records.Add(BotGame.Play(new StrongPlayer(), new EngineGame(s, 15, gameSeed), playerSeed));
        }

        Assert.Equal(records[0], records[1]);
        Assert.NotEqual(records[0].Trace, records[2].Trace);
    }

    [Fact]
    public void Strong_player_turns_arrows_only_as_the_round_allows()
    {
        // Every replacement the strong bot asks for is carried out by the scene (the game checks the
        // button, the stock and the cell), and each direction at most once a round.
        int turned = 0;
        for (int run = 0; run < 4; run++)
        {
            (int gameSeed, ulong playerSeed) = BotGame.Seeds(3, 40, run);
            GameRecord g = BotGame.Play(new StrongPlayer(), new EngineGame(LevelStrings.All[40], 40, gameSeed), playerSeed);
            Assert.InRange(g.Replacements, 0, 4);
            turned += g.Replacements;
        }
        Assert.True(turned > 0, "the strong bot never used a replacement");

        // With no stock the buttons are not there and the bot does without.
        (int seed0, ulong player0) = BotGame.Seeds(3, 40, 0);
        GameRecord none = BotGame.Play(new StrongPlayer(), new EngineGame(LevelStrings.All[40], 40, seed0, replacementStock: 0), player0);
        Assert.Equal(0, none.Replacements);
    }
}
