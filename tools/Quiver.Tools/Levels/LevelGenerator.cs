using Quiver.Tools.Bots;

namespace Quiver.Tools.Levels;

/// <summary>
/// Makes the 251-level catalogue: the hand-made levels as they are, levels 11 to 249 from the settings.
/// Deterministic for a seed. Order of work: move budgets and stone counts for all levels (they have
/// catalogue-wide totals to meet), then per level the layout of its motif and, with the human-like bot on
/// the model, the stone numbers that bring its win rate near the level's target; then a last check of
/// every fact.
/// </summary>
public sealed class LevelGenerator
{
    private readonly LevelGenSettings settings;

    public LevelGenerator(LevelGenSettings settings) => this.settings = settings;

    public IReadOnlyList<LevelPlan> Plans { get; private set; } = Array.Empty<LevelPlan>();

    public string[] Generate()
    {
        var plans = new List<LevelPlan>();
        for (int level = settings.FirstLevel; level <= settings.LastLevel; level++)
            plans.Add(NewPlan(level));

        PlanMotifs(plans);
        PlanMoves(plans);
        PlanStoneCounts(plans);
        Parallel.ForEach(plans, new ParallelOptions { MaxDegreeOfParallelism = settings.Threads }, plan =>
        {
            LayOut(plan);
            Strengthen(plan);
        });
        CoverLadder(plans);
        Plans = plans;

        string[] all = Assemble(plans);
        List<string> problems = CatalogueRules.Check(all);
        if (problems.Count > 0)
            throw new InvalidOperationException("generated catalogue breaks its rules:\n  " + string.Join("\n  ", problems));
        return all;
    }

    private LevelPlan NewPlan(int level)
    {
        MoveBand? band = null;
        foreach (MoveBand b in settings.MoveBands)
        {
            if (b.Contains(level))
                band = b;
        }
        if (band is null)
            throw new InvalidOperationException($"no move band holds level {level}");
        return new LevelPlan { Level = level, Band = band, Role = settings.Role(level), Difficulty = settings.Difficulty(level) };
    }

    /// <summary>
    /// Gives every level its motif: bosses one of the boss motifs, an introduced motif its first level,
    /// and every other level one from the mix so far (the single boss is kept for boss levels), the newest
    /// ones more often, never the same twice in a row.
    /// </summary>
    private void PlanMotifs(List<LevelPlan> plans)
    {
        SeededBoardRandom random = Stream(-1, 5);
        var introduced = new Dictionary<int, LevelMotif>();
        foreach ((int level, LevelMotif motif) in settings.Introductions)
            introduced[level] = motif;
        var known = new List<(LevelMotif Motif, int Since)>();
        LevelMotif previous = LevelMotif.Scatter;
        int bosses = 0;
        foreach (LevelPlan plan in plans)
        {
            bool fresh = introduced.TryGetValue(plan.Level, out LevelMotif newMotif);
            if (fresh)
                known.Add((newMotif, plan.Level));
            if (plan.Level == settings.FullHouseLevel)
                plan.Motif = LevelMotif.Swarm;
            else if (fresh)
                plan.Motif = newMotif;
            else if (plan.Role == LevelRole.Boss)
            {
                var choices = known.FindAll(k => Array.IndexOf(LevelGenSettings.BossMotifs, k.Motif) >= 0);
                plan.Motif = choices[bosses++ % choices.Count].Motif;
            }
            else
            {
                double total = 0;
                var weights = new List<(LevelMotif Motif, double Weight)>();
                foreach ((LevelMotif motif, int since) in known)
                {
                    if (motif == LevelMotif.Boss)
                        continue;
                    double w = plan.Level - since < 20 ? 3 : motif == LevelMotif.Scatter ? 1.5 : 1;
                    weights.Add((motif, w));
                }
                if (weights.Count > 1)
                    weights.RemoveAll(m => m.Motif == previous);
                foreach ((LevelMotif _, double w) in weights)
                    total += w;
                double pick = random.NextDouble() * total;
                plan.Motif = weights[^1].Motif;
                foreach ((LevelMotif motif, double w) in weights)
                {
                    pick -= w;
                    if (pick < 0)
                    {
                        plan.Motif = motif;
                        break;
                    }
                }
            }
            previous = plan.Motif;
        }
    }

    private SeededBoardRandom Stream(int level, int stream) => new(SeedMix.Mix(settings.Seed, level, stream));

    private void PlanMoves(List<LevelPlan> plans)
    {
        foreach (LevelPlan plan in plans)
        {
            SeededBoardRandom random = Stream(plan.Level, 1);
            MoveBand band = plan.Band;
            plan.MovesTrend = band.Trend(plan.Level);
            int jitter = random.Range(-band.Jitter, band.Jitter + 1);
            plan.Moves = plan.Motif == LevelMotif.Tight
                ? settings.TightMoves(band, plan.MovesTrend, random)
                : Math.Clamp((int)Math.Round(plan.MovesTrend) + jitter, band.Min, band.Max);
        }

        // The fixed levels hold none of the counted budgets, so only generated levels are moved.
        foreach (MoveCountRule rule in settings.MoveCountRules)
        {
            int fixedHolders = 0;
            foreach (string s in FixedStrings())
            {
                if (LevelFormat.Moves(s) == rule.Moves)
                    fixedHolders++;
            }
            MeetMoveCount(plans, rule, rule.Count - fixedHolders);
        }
    }

    private void MeetMoveCount(List<LevelPlan> plans, MoveCountRule rule, int wanted)
    {
        int v = rule.Moves;
        var holders = plans.FindAll(p => p.Moves == v);
        // Too many: the ones farthest from their trend step off to the neighbouring budget on the trend's side.
        holders.Sort((a, b) =>
        {
            int c = Math.Abs(b.MovesTrend - v).CompareTo(Math.Abs(a.MovesTrend - v));
            return c != 0 ? c : a.Level.CompareTo(b.Level);
        });
        for (int k = 0; k < holders.Count - Math.Max(wanted, 0); k++)
        {
            LevelPlan p = holders[k];
            int side = p.MovesTrend < v || (p.MovesTrend == v && p.Level % 2 == 0) ? -1 : 1;
            int moved = Allowed(p, v + side) ? v + side : v - side;
            if (!Allowed(p, moved))
                throw new InvalidOperationException($"level {p.Level} cannot leave a budget of {v}");
            p.Moves = moved;
        }
        if (holders.Count >= wanted)
            return;

        // Too few: the levels closest to the budget (then to it as a trend) take it.
        var candidates = plans.FindAll(p => p.Moves != v && p.Band.Min <= v && v <= p.Band.Max && !IsCounted(p.Moves));
        candidates.Sort((a, b) =>
        {
            int c = Math.Abs(a.Moves - v).CompareTo(Math.Abs(b.Moves - v));
            if (c != 0) return c;
            c = Math.Abs(a.MovesTrend - v).CompareTo(Math.Abs(b.MovesTrend - v));
            return c != 0 ? c : a.Level.CompareTo(b.Level);
        });
        if (candidates.Count < wanted - holders.Count)
            throw new InvalidOperationException($"not enough levels can take a budget of {v}");
        for (int k = 0; k < wanted - holders.Count; k++)
            candidates[k].Moves = v;
    }

    private bool Allowed(LevelPlan p, int moves) => moves >= p.Band.Min && moves <= p.Band.Max && !IsCounted(moves);

    private bool IsCounted(int moves)
    {
        foreach (MoveCountRule r in settings.MoveCountRules)
        {
            if (r.Moves == moves)
                return true;
        }
        return false;
    }

    private void PlanStoneCounts(List<LevelPlan> plans)
    {
        var raw = new double[plans.Count];
        for (int k = 0; k < plans.Count; k++)
        {
            LevelPlan p = plans[k];
            SeededBoardRandom random = Stream(p.Level, 2);
            int jitter = settings.StoneCountJitter(p.Motif);
            raw[k] = Math.Clamp(settings.StoneCountTarget(p.Motif, p.Difficulty, p.Moves) + random.Range(-jitter, jitter + 1), settings.MinStones, settings.MaxStonesFor(p.Moves));
        }

        // One swarm is the catalogue's full-house level.
        int top = plans.FindIndex(p => p.Level == settings.FullHouseLevel);
        if (top < 0 || settings.MaxStonesFor(plans[top].Moves) != settings.MaxStones)
            throw new InvalidOperationException($"level {settings.FullHouseLevel} has not the moves for {settings.MaxStones} stones");
        plans[top].StoneCount = settings.MaxStones;
        plans[top].CountPinned = true;

        int fixedStones = 0;
        foreach (string s in FixedStrings())
            fixedStones += LevelFormat.StoneCount(s);
        int need = settings.CatalogueStoneRecords - fixedStones - settings.MaxStones;

        double rawSum = 0;
        for (int k = 0; k < plans.Count; k++)
        {
            if (!plans[k].CountPinned)
                rawSum += raw[k];
        }
        double factor = need / rawSum;
        int sum = 0;
        for (int k = 0; k < plans.Count; k++)
        {
            if (plans[k].CountPinned)
                continue;
            plans[k].StoneCount = Math.Clamp((int)Math.Round(raw[k] * factor), settings.MinStones, settings.MaxStonesFor(plans[k].Moves));
            sum += plans[k].StoneCount;
        }

        // Rounding leaves a few stones over or short: spread them one by one in a seeded order.
        var order = new List<LevelPlan>(plans.FindAll(p => !p.CountPinned));
        SeededBoardRandom shuffle = Stream(-1, 2);
        for (int k = order.Count - 1; k > 0; k--)
        {
            int j = shuffle.Range(0, k + 1);
            (order[k], order[j]) = (order[j], order[k]);
        }
        int diff = need - sum;
        for (int pass = 0; diff != 0 && pass < 64; pass++)
        {
            foreach (LevelPlan p in order)
            {
                if (diff == 0)
                    break;
                int step = Math.Sign(diff);
                int count = p.StoneCount + step;
                if (count < settings.MinStones || count > Math.Min(settings.MaxStonesFor(p.Moves), settings.MaxStones - 1))
                    continue;
                p.StoneCount = count;
                diff -= step;
            }
        }
        if (diff != 0)
            throw new InvalidOperationException($"stone counts cannot reach the catalogue total ({diff} left)");
    }

    private void LayOut(LevelPlan plan)
    {
        SeededBoardRandom random = Stream(plan.Level, 3);
        plan.Symmetric = random.NextDouble() < settings.SymmetricChance(plan.Level, plan.Motif);
        LevelLayout.LayOut(plan, random, settings);
    }

    /// <summary>
    /// Picks the strength of the level's stones so that the human-like bot's win rate meets the level's
    /// target: a bisection on the common strength scale, then single stones moved one rung of the ladder
    /// at a time. Every try plays the same seeded games, so two tries differ only by the stones.
    /// </summary>
    private void Strengthen(LevelPlan plan)
    {
        plan.TargetWinRate = settings.TargetWinRate(plan.Level, plan.Role);
        double minShape = double.MaxValue, shapeWork = 0;
        for (int s = 0; s < plan.Slots.Count; s++)
        {
            minShape = Math.Min(minShape, plan.Shapes[s]);
            shapeWork += plan.Shapes[s] * plan.Slots[s].Length;
        }

        if (!settings.UseBot)
        {
            plan.Scale = settings.WorkPerMove(plan.Difficulty) * plan.Moves / shapeWork;
            plan.Numbers = plan.NumbersFor(plan.Scale);
            return;
        }

        double low = 0, high = (StoneLadder.Max + 0.5) / minShape;
        int[]? best = null;
        double bestMiss = double.MaxValue;
        for (int step = 0; step < settings.CalibrationSteps; step++)
        {
            double scale = (low + high) / 2;
            int[] numbers = plan.NumbersFor(scale);
            // Coarse steps need fewer games than the ones that settle the last digit.
            int games = step < settings.CalibrationSteps / 2 ? settings.BotGames / 3 : settings.BotGames;
            double rate = Rate(plan, numbers, games);
            double miss = Math.Abs(rate - plan.TargetWinRate);
            if (miss < bestMiss)
            {
                bestMiss = miss;
                best = numbers;
                plan.Scale = scale;
            }
            if (rate > plan.TargetWinRate)
                low = scale;
            else
                high = scale;
        }
        best ??= plan.NumbersFor(0);
        Adopt(plan, best, Rate(plan, best, settings.FineGames));
        FineTune(plan);
    }

    // One stone one rung stronger when the level is too easy, weaker when too hard, kept only when it
    // brings the rate nearer the target; stones are tried in a seeded order.
    private void FineTune(LevelPlan plan)
    {
        SeededBoardRandom random = Stream(plan.Level, 4);
        int slots = plan.Slots.Count;
        int start = random.Range(0, slots);
        for (int step = 0; step < settings.FineSteps; step++)
        {
            double miss = plan.WinRate - plan.TargetWinRate;
            if (Math.Abs(miss) <= settings.Tolerance)
                return;
            int slot = (start + step) % slots;
            int rung = Array.IndexOf(StoneLadder.Values, plan.Numbers[slot]) + (miss > 0 ? 1 : -1);
            if (rung < 0 || rung >= StoneLadder.Values.Length)
                continue;
            var numbers = (int[])plan.Numbers.Clone();
            numbers[slot] = StoneLadder.Values[rung];
            double rate = Rate(plan, numbers, settings.FineGames);
            if (Math.Abs(rate - plan.TargetWinRate) < Math.Abs(miss))
                Adopt(plan, numbers, rate);
        }
    }

    private static void Adopt(LevelPlan plan, int[] numbers, double rate)
    {
        plan.Numbers = numbers;
        plan.WinRate = rate;
    }

    /// <summary>The human-like bot on the model, on games seeded apart from the rating's, so a rating measures afresh.</summary>
    private double Rate(LevelPlan plan, int[] numbers, int games)
    {
        string level = plan.ToLevelString(numbers);
        ulong seed = SeedMix.Mix(settings.Seed, 0xCA11B);
        return (double)ModelTrials.Wins(new HumanPlayer(), level, plan.Level, games, seed) / games;
    }

    /// <summary>
    /// Every ladder value has to occur somewhere. A missing one is given to the stone nearest to it in
    /// value, in the level that can best afford the change, and the level is played again.
    /// </summary>
    private void CoverLadder(List<LevelPlan> plans)
    {
        foreach (int value in StoneLadder.Values)
        {
            if (Occurs(plans, value))
                continue;
            var candidates = new List<(LevelPlan Plan, int Slot, int Gap)>();
            foreach (LevelPlan p in plans)
            {
                for (int s = 0; s < p.Slots.Count; s++)
                    candidates.Add((p, s, Math.Abs(p.Numbers[s] - value)));
            }
            candidates.Sort((a, b) =>
            {
                int c = a.Gap.CompareTo(b.Gap);
                if (c != 0) return c;
                double ma = a.Plan.WinRate - a.Plan.TargetWinRate, mb = b.Plan.WinRate - b.Plan.TargetWinRate;
                if (double.IsNaN(ma)) ma = mb = 0;
                c = (value > a.Plan.Numbers[a.Slot] ? mb.CompareTo(ma) : ma.CompareTo(mb));
                return c != 0 ? c : a.Plan.Level.CompareTo(b.Plan.Level);
            });
            bool placed = false;
            foreach (var (plan, slot, _) in candidates)
            {
                var numbers = (int[])plan.Numbers.Clone();
                numbers[slot] = value;
                if (settings.UseBot)
                {
                    double rate = Rate(plan, numbers, settings.FineGames);
                    if (Math.Abs(rate - plan.TargetWinRate) > 2 * settings.Tolerance)
                        continue;
                    Adopt(plan, numbers, rate);
                }
                else
                {
                    plan.Numbers = numbers;
                }
                placed = true;
                break;
            }
            if (!placed)
                throw new InvalidOperationException($"no level can take a stone of {value}");
        }
    }

    private static bool Occurs(List<LevelPlan> plans, int value)
    {
        foreach (string s in FixedStrings())
        {
            for (int k = 0; k < LevelFormat.RecordCount(s); k++)
            {
                LevelRecord r = LevelFormat.Record(s, k);
                if (r.IsStone && r.Number == value)
                    return true;
            }
        }
        foreach (LevelPlan p in plans)
        {
            if (Array.IndexOf(p.Numbers, value) >= 0)
                return true;
        }
        return false;
    }

    private static IEnumerable<string> FixedStrings()
    {
        foreach (string s in FixedLevels.Opening)
            yield return s;
        yield return FixedLevels.FinalLevel;
    }

    private static string[] Assemble(List<LevelPlan> plans)
    {
        var all = new string[FixedLevels.Final + 1];
        FixedLevels.Opening.CopyTo(all, 0);
        foreach (LevelPlan p in plans)
            all[p.Level] = p.ToLevelString();
        all[FixedLevels.Final] = FixedLevels.FinalLevel;
        return all;
    }
}
