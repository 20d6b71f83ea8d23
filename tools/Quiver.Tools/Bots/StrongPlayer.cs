namespace Quiver.Tools.Bots;

/// <summary>
/// Looks one move past the refill: each promising move (the best launches, and launches after turning
/// one arrow with a replacement) is played on the model, the refill is sampled a few times with the
/// player's own seeded generator, and the move is worth its damage plus the mean of the best damage that
/// the next move can then do. A replacement is only spent when it pays for itself against keeping it.
/// </summary>
public sealed class StrongPlayer : IBoardPlayer
{
    private const double WinValue = 1000;

    private readonly StrongSettings settings;
    private readonly int[] path = new int[BoardGrid.CellCount];
    private readonly int[][] paths = new int[BoardGrid.CellCount][];
    private readonly ChainResult[] chains = new ChainResult[BoardGrid.CellCount];
    private readonly BoardCell[] variant = new BoardCell[BoardGrid.CellCount];
    private readonly BoardCell[] sample = new BoardCell[BoardGrid.CellCount];
    private readonly List<Candidate> candidates = new(256);
    private readonly ChainEnds ends = new();
    private SeededBoardRandom random = new(1);

    public StrongPlayer(StrongSettings? settings = null)
    {
        this.settings = settings ?? new StrongSettings();
        for (int k = 0; k < paths.Length; k++)
            paths[k] = new int[BoardGrid.CellCount];
    }

    public string Name => "strong";

    private struct Candidate
    {
        public int Launch, ReplaceCell, ReplaceDirection;
        public double Immediate;
        public bool Wins;
    }

    public void Begin(ulong seed) => random = new SeededBoardRandom(seed);

    public BotMove Choose(ReadOnlySpan<BoardCell> board, Situation situation)
    {
        candidates.Clear();
        int plainCount = CollectPlain(board, situation);
        if (plainCount == 0)
            throw new InvalidOperationException("no arrow on the board");
        if (situation.ReplacementMask != 0)
            CollectReplacements(board, situation);

        // A winning move ends the round at once; among several take the longest chain (a higher result).
        int winner = -1;
        for (int k = 0; k < candidates.Count; k++)
        {
            Candidate c = candidates[k];
            if (c.Wins && (winner < 0 || Better(c, candidates[winner])))
                winner = k;
        }
        if (winner >= 0)
            return ToMove(candidates[winner]);

        // Keep the best few plain moves and the best few replacements for the look-ahead.
        candidates.Sort((a, b) => b.Immediate.CompareTo(a.Immediate));
        ulong sampleSeed = random.NextUInt() | ((ulong)random.NextUInt() << 32);
        int plainTaken = 0, turnsTaken = 0;
        double bestValue = double.NegativeInfinity;
        Candidate best = candidates[0];
        foreach (Candidate c in candidates)
        {
            bool turns = c.ReplaceCell >= 0;
            if (turns ? turnsTaken >= settings.ReplacementCandidates : plainTaken >= settings.Candidates)
                continue;
            if (turns) turnsTaken++;
            else plainTaken++;

            double value = c.Immediate;
            if (situation.MovesLeft > 1)
                value += settings.Discount * ExpectedNext(board, c, situation, sampleSeed);
            if (turns)
                value -= ReplacementCost(situation);
            if (value > bestValue)
            {
                bestValue = value;
                best = c;
            }
        }
        return ToMove(best);
    }

    private static bool Better(in Candidate a, in Candidate b) =>
        a.Immediate > b.Immediate || (a.Immediate == b.Immediate && a.ReplaceCell < 0 && b.ReplaceCell >= 0);

    private static BotMove ToMove(in Candidate c) => new(c.Launch, c.ReplaceCell, c.ReplaceDirection);

    /// <summary>Keeping a replacement is worth something until the round runs short of moves to spend it on.</summary>
    private double ReplacementCost(Situation s) =>
        s.MovesLeft <= s.ReplacementsLeft + 1 ? 0 : settings.ReplacementCost;

    private int CollectPlain(ReadOnlySpan<BoardCell> board, Situation s)
    {
        int count = 0;
        for (int cell = 0; cell < BoardGrid.CellCount; cell++)
        {
            if (!board[cell].IsArrow)
            {
                chains[cell] = default;
                continue;
            }
            chains[cell] = ChainModel.Run(board, cell, paths[cell], s.Tutorial);
            candidates.Add(Judge(board, cell, -1, -1, chains[cell], paths[cell], s));
            count++;
        }
        return count;
    }

    // Only chains that pass over the turned arrow change, so only those are run again.
    private void CollectReplacements(ReadOnlySpan<BoardCell> board, Situation s)
    {
        double bestPlain = 0;
        foreach (Candidate c in candidates)
            bestPlain = Math.Max(bestPlain, c.Immediate);

        board.CopyTo(variant);
        for (int turned = 0; turned < BoardGrid.CellCount; turned++)
        {
            if (!board[turned].IsArrow)
                continue;
            for (int direction = 0; direction < 4; direction++)
            {
                if (!s.CanReplace(direction) || !BoardValue.CanTurn(board, turned, direction))
                    continue;
                variant[turned] = BoardCell.Arrow(direction);
                for (int launch = 0; launch < BoardGrid.CellCount; launch++)
                {
                    if (!board[launch].IsArrow || !Passes(launch, turned))
                        continue;
                    ChainResult r = ChainModel.Run(variant, launch, path, s.Tutorial);
                    Candidate c = Judge(variant, launch, turned, direction, r, path, s);
                    if (c.Wins || c.Immediate > bestPlain + settings.MinReplacementGain)
                        candidates.Add(c);
                }
                variant[turned] = board[turned];
            }
        }
    }

    private bool Passes(int launch, int cell)
    {
        int[] p = paths[launch];
        for (int k = 0; k < chains[launch].Launched; k++)
        {
            if (p[k] == cell)
                return true;
        }
        return false;
    }

    private static Candidate Judge(ReadOnlySpan<BoardCell> board, int launch, int turned, int direction, in ChainResult r,
        ReadOnlySpan<int> chainPath, Situation s)
    {
        int damage = BoardValue.Damage(board, r);
        bool wins = r.StoneVanished && s.StonesLeft == 1;
        double immediate = damage + 0.05 * BoardValue.Stirred(board, r, chainPath) + 0.001 * r.Launched;
        if (wins)
            immediate += WinValue;
        return new Candidate { Launch = launch, ReplaceCell = turned, ReplaceDirection = direction, Immediate = immediate, Wins = wins };
    }

    // The mean over sampled refills of the best damage the next move can do. Every candidate sees the
    // same samples, so they are compared on equal luck.
    private double ExpectedNext(ReadOnlySpan<BoardCell> board, in Candidate c, Situation s, ulong sampleSeed)
    {
        board.CopyTo(sample);
        if (c.ReplaceCell >= 0)
            sample[c.ReplaceCell] = BoardCell.Arrow(c.ReplaceDirection);
        ChainResult r = ChainModel.Run(sample, c.Launch, path, s.Tutorial);
        ChainModel.Apply(sample, r, path);
        int stonesAfter = s.StonesLeft - (r.StoneVanished ? 1 : 0);
        Span<BoardCell> afterChain = stackalloc BoardCell[BoardGrid.CellCount];
        sample.CopyTo(afterChain);

        double total = 0;
        for (int k = 0; k < settings.Samples; k++)
        {
            afterChain.CopyTo(sample);
            RefillModel.Refill(sample, new SeededBoardRandom(sampleSeed + (ulong)k * 0x9E3779B97F4A7C15UL));
            total += BestImmediate(sample, stonesAfter, s.Tutorial);
        }
        return total / settings.Samples;
    }

    // Run for every candidate and sampled refill, so every chain of the board is worked out at once.
    private double BestImmediate(ReadOnlySpan<BoardCell> board, int stones, bool tutorial)
    {
        ends.Work(board);
        double best = 0;
        for (int cell = 0; cell < BoardGrid.CellCount; cell++)
        {
            if (!board[cell].IsArrow)
                continue;
            (int stone, int launched) = ends.Of(cell);
            if (stone < 0)
                continue;
            var r = new ChainResult(launched, ChainEnd.Stone, stone, board[stone].Number + (tutorial ? 1 : 0) - launched);
            double value = BoardValue.Damage(board, r) + (r.StoneVanished && stones == 1 ? WinValue * 0.1 : 0);
            if (value > best)
                best = value;
        }
        return best;
    }
}
