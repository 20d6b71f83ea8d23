namespace Quiver.Tools.Bots;

/// <summary>The bots that rate levels, in the order of the rating's columns.</summary>
public static class PlayerKind
{
    public const int Human = 0, Greedy = 1, Strong = 2;

    public static readonly string[] Names = { "human", "greedy", "strong" };

    /// <summary>Every bot, as a set of <see cref="Parse"/>.</summary>
    public const int All = (1 << Human) | (1 << Greedy) | (1 << Strong);

    public static IBoardPlayer Create(int kind) => kind switch
    {
        Human => new HumanPlayer(),
        Greedy => new GreedyPlayer(),
        Strong => new StrongPlayer(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static bool In(int set, int kind) => (set & (1 << kind)) != 0;

    /// <summary>"human,strong" and the like: a set of bots, one bit per bot.</summary>
    public static int Parse(string text)
    {
        int set = 0;
        foreach (string part in text.Split(','))
        {
            int kind = Array.IndexOf(Names, part.Trim());
            if (kind < 0)
                throw new ToolUsageException($"--bots wants names from {string.Join(", ", Names)} separated by commas, not '{text}'");
            if (In(set, kind))
                throw new ToolUsageException($"--bots names {Names[kind]} twice");
            set |= 1 << kind;
        }
        return set;
    }

    /// <summary>The bots of a set, in column order.</summary>
    public static int[] Of(int set)
    {
        var kinds = new List<int>();
        for (int k = 0; k < Names.Length; k++)
        {
            if (In(set, k))
                kinds.Add(k);
        }
        return kinds.ToArray();
    }
}
