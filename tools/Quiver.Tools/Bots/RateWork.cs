using System.Globalization;
using System.Text;
using Quiver.Tools.Levels;

namespace Quiver.Tools.Bots;

/// <summary>
/// A slice of a rating: runs <see cref="FirstRun"/> to <see cref="LastRun"/> of the levels from
/// <see cref="FirstLevel"/> on (one string each in <see cref="Strings"/>), every bot. With a carried
/// stock a slice is one run over all the levels, since each level starts with what the last one left.
/// <see cref="Bots"/> is the set of bots that play (<see cref="PlayerKind.Parse"/>); a bot's games do
/// not depend on which others play beside it.
/// </summary>
public sealed record RateWork(int FirstLevel, IReadOnlyList<string> Strings, int FirstRun, int LastRun, StockPlan Stock, int Bots = PlayerKind.All)
{
    /// <summary>Plays the slice; the engine backend needs the process to itself.</summary>
    public void Play(bool engine, ulong seed, Action<RunResult> done)
    {
        int players = PlayerKind.Names.Length;
        int[] bots = PlayerKind.Of(Bots);
        for (int run = FirstRun; run <= LastRun; run++)
        {
            var careers = new Career[players];
            for (int p = 0; p < players; p++)
                careers[p] = new Career(Stock, SeedMix.Mix(seed, run, 0x57_0C + p));
            for (int k = 0; k < Strings.Count; k++)
            {
                int level = FirstLevel + k;
                (int gameSeed, ulong playerSeed) = BotGame.Seeds(seed, level, run);
                foreach (int p in bots)
                {
                    int[] stocks = Stock.Carried ? careers[p].Stocks : new[] { Stock.Start, Stock.Start, Stock.Start, Stock.Start };
                    IGame game = engine
                        ? new EngineGame(Strings[k], level, gameSeed, stocks)
                        : new ModelGame(Strings[k], level, gameSeed, stocks);
                    GameRecord record = BotGame.Play(PlayerKind.Create(p), game, playerSeed);
                    if (Stock.Carried)
                        careers[p].After(game, record);
                    done(new RunResult(level, p, run, record, game is EngineGame e ? e.Steps : 0));
                }
            }
        }
    }

    public override string ToString()
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"W {FirstLevel} {FirstRun} {LastRun} {Stock.Start} {(Stock.Carried ? 1 : 0)} {(Stock.Ads ? 1 : 0)} {Bots}");
        foreach (string s in Strings)
            line.Append(' ').Append(s);
        return line.ToString();
    }

    public static RateWork Parse(string line)
    {
        string[] f = line.Split(' ');
        if (f.Length < 9 || f[0] != "W")
            throw new FormatException($"not a work line: '{line}'");
        int I(int k) => int.Parse(f[k], CultureInfo.InvariantCulture);
        string[] strings = f[8..];
        foreach (string s in strings)
            LevelFormat.Moves(s);
        return new RateWork(I(1), strings, I(2), I(3), new StockPlan(I(4), I(5) == 1, I(6) == 1), I(7));
    }

    /// <summary>One bot's stock through a run of levels: what its games used, and what adverts and prizes gave.</summary>
    private sealed class Career
    {
        private readonly SeededBoardRandom gifts;
        private readonly bool ads;
        private double playSeconds, nextAdvert = StockPlan.AdvertSeconds, nextPrize = StockPlan.PrizeSeconds;

        public Career(StockPlan plan, ulong seed)
        {
            Stocks = new[] { plan.Start, plan.Start, plan.Start, plan.Start };
            ads = plan.Ads;
            gifts = new SeededBoardRandom(seed);
        }

        public int[] Stocks { get; }

        public void After(IGame game, GameRecord record)
        {
            for (int d = 0; d < 4; d++)
                Stocks[d] = game.Stock(d);
            if (!ads)
                return;
            playSeconds += record.MovesUsed * StockPlan.SecondsPerMove;
            for (; nextAdvert <= playSeconds; nextAdvert += StockPlan.AdvertSeconds)
                Stocks[gifts.Range(0, 4)]++;
            for (; nextPrize <= playSeconds; nextPrize += StockPlan.PrizeSeconds)
                Stocks[gifts.Range(0, 4)]++;
        }
    }
}
