namespace Quiver.Tools.Bots;

/// <summary>The bots that rate levels, in the order of the rating's columns.</summary>
public static class PlayerKind
{
    public static readonly string[] Names = { "greedy", "strong" };

    public static IBoardPlayer Create(int kind) => kind switch
    {
        0 => new GreedyPlayer(),
        1 => new StrongPlayer(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
