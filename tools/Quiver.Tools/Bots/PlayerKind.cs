namespace Quiver.Tools.Bots;

/// <summary>The bots that rate levels, in the order of the rating's columns.</summary>
public static class PlayerKind
{
    public const int Human = 0, Greedy = 1, Strong = 2;

    public static readonly string[] Names = { "human", "greedy", "strong" };

    public static IBoardPlayer Create(int kind) => kind switch
    {
        Human => new HumanPlayer(),
        Greedy => new GreedyPlayer(),
        Strong => new StrongPlayer(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
