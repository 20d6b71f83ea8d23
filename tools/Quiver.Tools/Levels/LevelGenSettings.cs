namespace Quiver.Tools.Levels;

/// <summary>
/// Every knob of the level generator in one place. The curves are plain methods so that tuning means
/// editing a formula here and regenerating; the catalogue facts (bands, totals, the one-off move
/// counts) sit next to them because the generator has to meet them exactly.
/// </summary>
public sealed class LevelGenSettings
{
    public ulong Seed { get; init; } = 1;

    /// <summary>Games of the human-like bot in the later steps of the strength search (a third as many in the first); more is steadier and slower.</summary>
    public int BotGames { get; init; } = 300;

    /// <summary>Halvings of the stone-strength search per level.</summary>
    public int CalibrationSteps { get; init; } = 8;

    /// <summary>Games when single stones are tuned, and for the level's final rate.</summary>
    public int FineGames { get; init; } = 600;

    /// <summary>Single-stone changes tried per level after the search.</summary>
    public int FineSteps { get; init; } = 16;

    /// <summary>A level whose rate is this near its target needs no tuning.</summary>
    public double Tolerance { get; init; } = 0.02;

    /// <summary>Levels calibrated at once, one thread each.</summary>
    public int Threads { get; init; } = Environment.ProcessorCount;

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

    /// <summary>
    /// The level at which each idea first appears, about one every twenty levels, so that the catalogue
    /// keeps showing something new. From then on it joins the mix.
    /// </summary>
    public IReadOnlyList<(int Level, LevelMotif Motif)> Introductions { get; init; } = new[]
    {
        (11, LevelMotif.Scatter),
        (20, LevelMotif.Boss),
        (37, LevelMotif.Swarm),
        (55, LevelMotif.Low),
        (74, LevelMotif.Wall),
        (93, LevelMotif.Tight),
        (115, LevelMotif.Cluster),
        (130, LevelMotif.Fortress),
        (153, LevelMotif.Pillars),
        (175, LevelMotif.Checker),
        (190, LevelMotif.Vault),
        (213, LevelMotif.Corridor),
    };

    /// <summary>Up to this level most layouts are mirrored about the middle column, as the opening levels are; after it few are.</summary>
    public int AsymmetricFrom { get; init; } = 28;

    /// <summary>Level at which the catalogue's one 32-stone swarm stands.</summary>
    public int FullHouseLevel { get; init; } = 237;

    /// <summary>The motifs a boss level is built around, in turn, once each has been introduced.</summary>
    public static readonly LevelMotif[] BossMotifs = { LevelMotif.Boss, LevelMotif.Fortress, LevelMotif.Vault };

    /// <summary>0 at the first generated level, 1 at the last.</summary>
    public double Difficulty(int level) => (double)(level - FirstLevel) / (LastLevel - FirstLevel);

    public LevelRole Role(int level) => level < 20 ? LevelRole.Normal : (level % 10) switch
    {
        0 => LevelRole.Boss,
        1 => LevelRole.Breather,
        _ => LevelRole.Normal,
    };

    /// <summary>
    /// Share of games the human-like player (no replacements) should win: a steady fall from 83 % to
    /// 20 %, with every boss 15 points under the line and every breather 15 over it.
    /// </summary>
    public double TargetWinRate(int level, LevelRole role)
    {
        double trend = 0.83 - 0.63 * Difficulty(level);
        double tooth = role switch { LevelRole.Boss => -0.15, LevelRole.Breather => 0.15, _ => 0 };
        return Math.Clamp(trend + tooth, 0.05, 0.97);
    }

    /// <summary>Chance that a level lays its stones out in mirrored pairs about the middle column.</summary>
    public double SymmetricChance(int level, LevelMotif motif) =>
        motif is LevelMotif.Scatter or LevelMotif.Swarm or LevelMotif.Low or LevelMotif.Tight
            ? level < AsymmetricFrom ? 0.75 : 0.2
            : 0;

    /// <summary>
    /// Stones before the catalogue total is met (every level is then scaled by the same factor). Built
    /// motifs start from the stones their shape needs.
    /// </summary>
    public double StoneCountTarget(LevelMotif motif, double difficulty, int moves) => motif switch
    {
        LevelMotif.Boss => 4 + 3 * difficulty,
        LevelMotif.Swarm => moves * (0.34 + 0.05 * difficulty),
        LevelMotif.Tight => moves * 0.09,
        LevelMotif.Wall => 6 + moves * 0.07,
        LevelMotif.Cluster => 6 + moves * 0.07,
        LevelMotif.Fortress => 9 + moves * 0.03,
        LevelMotif.Pillars => 8 + moves * 0.05,
        LevelMotif.Checker => 11 + moves * 0.04,
        LevelMotif.Vault => 7 + moves * 0.06,
        LevelMotif.Corridor => 12 + moves * 0.04,
        _ => moves * (0.16 + 0.03 * difficulty),
    };

    /// <summary>Stones a budget can carry: even the weakest stone costs a move that reaches it.</summary>
    public int MaxStonesFor(int moves) => Math.Clamp((int)(0.45 * moves), MinStones, MaxStones);

    public int StoneCountJitter(LevelMotif motif) => motif is LevelMotif.Boss or LevelMotif.Fortress or LevelMotif.Vault ? 1 : 2;

    /// <summary>Likelihood of a loose stone in each row, bottom to top.</summary>
    public IReadOnlyList<double> RowWeights(LevelMotif motif) => motif == LevelMotif.Low
        ? new[] { 8.0, 7, 5, 2, 1, 1, 0.5, 0.5, 0.5, 0.5 }
        : new[] { 3.0, 3, 4, 4, 5, 5, 5, 5, 4, 3 };

    /// <summary>Stone points per move when the bot is not used; the human-like bot takes off a little over one.</summary>
    public double WorkPerMove(double difficulty) => 0.6 + 0.8 * difficulty;

    /// <summary>Budget of a tight level: well under the band's trend.</summary>
    public int TightMoves(MoveBand band, double trend, SeededBoardRandom random) =>
        Math.Clamp((int)Math.Round(trend) - 2 * band.Jitter - 1 - random.Range(0, band.Jitter + 1), band.Min, band.Max);
}
