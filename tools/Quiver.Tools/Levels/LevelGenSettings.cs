namespace Quiver.Tools.Levels;

/// <summary>
/// Every knob of the level generator in one place. The curves are plain methods so that tuning means
/// editing a formula here and regenerating; the catalogue facts (bands, totals, the one-off move
/// counts) sit next to them because the generator has to meet them exactly.
/// </summary>
public sealed class LevelGenSettings
{
    public ulong Seed { get; init; } = 1;

    /// <summary>Games per bot in the later steps of the strength search (half as many in the first); more is steadier and slower.</summary>
    public int BotGames { get; init; } = 48;

    /// <summary>Halvings of the stone-strength search per level.</summary>
    public int CalibrationSteps { get; init; } = 8;

    /// <summary>Games per bot when single stones are tuned, and for the level's final rates.</summary>
    public int FineGames { get; init; } = 160;

    /// <summary>Single-stone changes tried per level after the search.</summary>
    public int FineSteps { get; init; } = 10;

    /// <summary>A level whose blended rate is this near its target needs no tuning.</summary>
    public double Tolerance { get; init; } = 0.025;

    /// <summary>Weight of the strong bot in the blended win rate the levels are aimed at (the greedy bot has the rest).</summary>
    public double StrongWeight { get; init; } = 0.5;

    /// <summary>No level may be harder than this for the strong bot.</summary>
    public double MinStrongWinRate { get; init; } = 0.25;

    /// <summary>Off: stone strength comes from <see cref="WorkPerMove"/> alone, without playing (fast drafts).</summary>
    public bool UseBot { get; init; } = true;

    public int FirstLevel => FixedLevels.LastOpening + 1;
    public int LastLevel => FixedLevels.Final - 1;

    /// <summary>Stone records of the whole catalogue, hand-made levels included.</summary>
    public int CatalogueStoneRecords { get; init; } = 2958;

    public int MinStones { get; init; } = 1;
    public int MaxStones { get; init; } = 32;

    public IReadOnlyList<MoveBand> MoveBands { get; init; } = new MoveBand[]
    {
        new(11, 49, 10, 49, 18, 48, 3),
        new(50, 99, 50, 60, 50, 60.5, 2),
        new(100, 149, 56, 65, 56, 65, 2),
        new(150, 199, 59, 66, 59, 66, 1),
        new(200, 249, 68, 87, 68, 87, 2),
    };

    /// <summary>Budgets that the catalogue holds an exact number of times.</summary>
    public IReadOnlyList<MoveCountRule> MoveCountRules { get; init; } = new MoveCountRule[]
    {
        new(40, 1),
        new(60, 9),
        new(80, 0),
    };

    /// <summary>Likelihood of a stone in each row, bottom to top. Stones sink as the cells below them fly, so the top is used too.</summary>
    public IReadOnlyList<double> RowWeights { get; init; } = new[] { 1.0, 2, 3, 4, 5, 6, 6, 6, 5, 3 };

    /// <summary>
    /// 0 (easiest) to 1 (hardest): a steady climb over the generated levels, with a saw tooth so that
    /// every ten levels start with a breather and end with a peak.
    /// </summary>
    public double Difficulty(int level)
    {
        double t = (double)(level - FirstLevel) / (LastLevel - FirstLevel);
        double[] tooth = { 0.03, -0.04, -0.025, -0.015, -0.005, 0.0, 0.005, 0.01, 0.015, 0.025 };
        return Math.Clamp(0.08 + 0.84 * t + tooth[level % 10], 0, 1);
    }

    public LevelArchetype Archetype(int level) => (level % 10) switch
    {
        0 => LevelArchetype.Boss,
        5 => LevelArchetype.Swarm,
        _ => LevelArchetype.Mixed,
    };

    /// <summary>
    /// Stones before the catalogue total is met (every level is then scaled by the same factor). They grow
    /// with the budget more than with difficulty, so that harder levels get stronger stones, not only more.
    /// </summary>
    public double StoneCountTarget(LevelArchetype archetype, double difficulty, int moves) => archetype switch
    {
        LevelArchetype.Boss => 1 + 5 * difficulty,
        LevelArchetype.Swarm => moves * (0.32 + 0.05 * difficulty),
        _ => moves * (0.16 + 0.02 * difficulty),
    };

    /// <summary>Stones a budget can carry: even the weakest stone costs a move that reaches it.</summary>
    public int MaxStonesFor(int moves) => Math.Clamp((int)(0.45 * moves), MinStones, MaxStones);

    public int StoneCountJitter(LevelArchetype archetype) => archetype == LevelArchetype.Boss ? 1 : 2;

    /// <summary>Chance that a level lays its stones out in mirrored pairs about the middle column.</summary>
    public double SymmetricChance(LevelArchetype archetype) => archetype switch
    {
        LevelArchetype.Boss => 0.7,
        LevelArchetype.Swarm => 0.8,
        _ => 0.6,
    };

    /// <summary>Blended share of games the bots should win: nearly all early, a quarter at the hardest.</summary>
    public double TargetWinRate(double difficulty) => 0.93 - 0.70 * difficulty;

    /// <summary>Stone points per move when the bot is not used; the bot averages about one point per move.</summary>
    public double WorkPerMove(double difficulty) => 0.6 + 0.65 * difficulty;

    /// <summary>Relative strength of one stone (or mirrored pair) before the level's strength scale is applied.</summary>
    public double StoneShape(LevelArchetype archetype, int slot, double difficulty, Quiver.Game.Board.SeededBoardRandom random)
    {
        switch (archetype)
        {
            case LevelArchetype.Boss:
                return slot == 0 ? 1.0 : 0.12 + 0.15 * random.NextDouble();
            case LevelArchetype.Swarm:
                return 0.8 + 0.4 * random.NextDouble();
            default:
                double shape = 0.6 + 0.8 * random.NextDouble();
                return random.NextDouble() < 0.1 + 0.2 * difficulty ? shape * 2.5 : shape;
        }
    }
}
