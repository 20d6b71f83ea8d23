using Quiver.Tests.Game.Model;
using Quiver.Tools;
using Quiver.Tools.Bots;
using Xunit;

namespace Quiver.Tests.Game.Board;

/// <summary>The rating bots: deterministic for a seed, and the grid model's round is the game scene's round.</summary>
public class BotTests
{
    public static TheoryData<int, int, int> Games => new()
    {
        // level, bot (0 human, 1 greedy, 2 strong), run
        { 0, 2, 0 },
        { 3, 1, 1 },
        { 5, 0, 0 },
        { 11, 2, 2 },
        { 27, 1, 0 },
        { 27, 2, 0 },
        { 64, 2, 3 },
        { 120, 0, 1 },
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

    [Theory]
    [InlineData(PlayerKind.Human)]
    [InlineData(PlayerKind.Greedy)]
    [InlineData(PlayerKind.Strong)]
    public void Same_seed_gives_the_same_game_and_another_seed_another(int bot)
    {
        string s = LevelStrings.All[15];
        var records = new List<GameRecord>();
        foreach (int run in new[] { 0, 0, 1 })
        {
            (int gameSeed, ulong playerSeed) = BotGame.Seeds(9, 15, run);
            records.Add(BotGame.Play(PlayerKind.Create(bot), new EngineGame(s, 15, gameSeed), playerSeed));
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

    [Fact]
    public void Human_player_takes_the_longest_chain_to_a_stone_where_the_greedy_one_takes_the_most_damage()
    {
        // Column 1 runs six arrows into a stone of 2, column 3 four into a stone of 20.
        BoardCell[] board = BoardPicture.Parse(
            "^ #2 ^ #20 ^ ^ ^",
            "^ ^ ^ ^ ^ ^ ^",
            "^ ^ ^ ^ ^ ^ ^",
            "^ ^ ^ ^ ^ ^ ^",
            "^ ^ ^ ^ ^ ^ ^",
            "^ ^ ^ . ^ ^ ^",
            "^ ^ ^ ^ ^ ^ ^",
            "^ . ^ ^ ^ ^ ^");
        var situation = new Situation(20, 2, false, 0b1111);

        Assert.Equal(new BotMove(BoardGrid.Index(1, 3)), Choose(new HumanPlayer(), board, situation));
        Assert.Equal(new BotMove(BoardGrid.Index(3, 5)), Choose(new GreedyPlayer(), board, situation));
    }

    [Fact]
    public void Human_player_clears_round_a_stone_that_no_chain_reaches()
    {
        // Nothing reaches the corner stone; the four-arrow chain from above it launches both of its
        // neighbours, while the columns on the right give longer chains that touch neither.
        string filler = "^ ^ ^ ^ ^ ^ ^";
        BoardCell[] board = BoardPicture.Parse(filler, filler, filler, filler, filler, filler, filler, filler,
            "> v ^ ^ ^ ^ ^",
            "#5 > < ^ ^ ^ ^");
        for (ulong seed = 1; seed <= 5; seed++)
        {
            var human = new HumanPlayer();
            human.Begin(seed);
            Assert.Equal(new BotMove(BoardGrid.Index(0, 1)), Choose(human, board, new Situation(20, 1, false, 0)));
        }
    }

    [Fact]
    public void Carried_stock_runs_dry_over_the_levels_and_adverts_refill_it()
    {
        // One arrow per direction: fresh every level the strong bot turns more than four arrows over
        // twenty levels; carried from level to level it has four in all, and only adverts add to them.
        string[] levels = LevelStrings.All[30..50];
        int Turns(StockPlan plan)
        {
            var turns = new int[PlayerKind.Names.Length];
            new RateWork(30, levels, 0, 0, plan).Play(false, 4, r => turns[r.Player] += r.Game.Replacements);
            Assert.Equal(0, turns[PlayerKind.Human] + turns[PlayerKind.Greedy]);
            return turns[PlayerKind.Strong];
        }

        int fresh = Turns(StockPlan.Fresh(1));
        int carried = Turns(new StockPlan(1, true, false));
        int withAds = Turns(new StockPlan(1, true, true));

        Assert.True(fresh > 4, $"fresh stock: {fresh} replacements");
        Assert.InRange(carried, 1, 4);
        Assert.True(withAds > carried, $"{withAds} replacements with adverts, {carried} without");
    }

    [Fact]
    public void Work_and_results_travel_between_processes_unchanged()
    {
        var work = new RateWork(30, LevelStrings.All[30..33], 2, 6, new StockPlan(7, true, true), PlayerKind.Parse("strong,human"));
        RateWork back = RateWork.Parse(work.ToString());
        Assert.Equal((work.FirstLevel, work.FirstRun, work.LastRun, work.Stock, work.Bots), (back.FirstLevel, back.FirstRun, back.LastRun, back.Stock, back.Bots));
        Assert.Equal(work.Strings, back.Strings);

        var result = new RunResult(31, 2, 4, new GameRecord(true, 40, 12, 95, 0, 0, 3, 0xfedcba9876543210UL), 123_456);
        Assert.True(RunResult.TryParse(result.ToLine(), out RunResult parsed));
        Assert.Equal(result, parsed);
    }

    [Fact]
    public void Chain_ends_worked_out_at_once_are_the_chains_run_one_by_one()
    {
        // Random boards, dense in arrows so that long chains and loops (two arrows facing each other,
        // rings of four) are common, with stones and holes between them.
        var random = new Random(17);
        var board = new BoardCell[BoardGrid.CellCount];
        var path = new int[BoardGrid.CellCount];
        var ends = new ChainEnds();
        int hits = 0, misses = 0;
        for (int n = 0; n < 3000; n++)
        {
            for (int k = 0; k < board.Length; k++)
            {
                int roll = random.Next(20);
                board[k] = roll < 16 ? BoardCell.Arrow(roll % 4) : roll < 18 ? BoardCell.Stone(random.Next(1, 40)) : BoardCell.Hole;
            }
            ends.Work(board);
            for (int cell = 0; cell < board.Length; cell++)
            {
                if (!board[cell].IsArrow)
                    continue;
                ChainResult r = ChainModel.Run(board, cell, path);
                (int stone, int launched) = ends.Of(cell);
                Assert.Equal(r.HitStone ? (r.StoneIndex, r.Launched) : (-1, 0), (stone, launched));
                if (r.HitStone) hits++;
                else misses++;
            }
        }
        Assert.True(hits > 10_000 && misses > 10_000, $"{hits} chains hit a stone, {misses} did not");
    }

    [Theory]
    [InlineData("human", new[] { PlayerKind.Human })]
    [InlineData("strong,human", new[] { PlayerKind.Human, PlayerKind.Strong })]
    [InlineData(" greedy , strong", new[] { PlayerKind.Greedy, PlayerKind.Strong })]
    [InlineData("human,greedy,strong", new[] { PlayerKind.Human, PlayerKind.Greedy, PlayerKind.Strong })]
    [InlineData("human,human", null)]
    [InlineData("human,", null)]
    [InlineData("Human", null)]
    [InlineData("careful", null)]
    public void Bot_lists_name_each_bot_once(string text, int[]? kinds)
    {
        if (kinds is null)
            Assert.Throws<ToolUsageException>(() => PlayerKind.Parse(text));
        else
            Assert.Equal(kinds, PlayerKind.Of(PlayerKind.Parse(text)));
    }

    [Fact]
    public void A_bot_plays_the_same_games_whichever_bots_play_beside_it()
    {
        // A carried stock and adverts too: each bot's career through the levels is its own.
        string[] levels = LevelStrings.All[60..63];
        var plan = new StockPlan(2, true, true);
        List<RunResult> Play(string bots)
        {
            var games = new List<RunResult>();
            new RateWork(60, levels, 3, 3, plan, PlayerKind.Parse(bots)).Play(false, 6, games.Add);
            return games;
        }

        List<RunResult> all = Play("human,greedy,strong");
        Assert.Equal(all.FindAll(r => r.Player == PlayerKind.Strong), Play("strong"));
        Assert.Equal(all.FindAll(r => r.Player != PlayerKind.Greedy), Play("human,strong"));
    }

    private static BotMove Choose(IBoardPlayer player, BoardCell[] board, Situation situation) => player.Choose(board, situation);
}
