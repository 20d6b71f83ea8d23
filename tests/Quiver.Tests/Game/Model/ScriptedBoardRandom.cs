namespace Quiver.Tests.Game.Model;

/// <summary>Hands out a fixed list of draws and records every request, to pin down the order of draws.</summary>
internal sealed class ScriptedBoardRandom : IBoardRandom
{
    private readonly Queue<int> values;

    public ScriptedBoardRandom(params int[] values) => this.values = new Queue<int>(values);

    public List<(int Min, int Max)> Requests { get; } = new();

    public int Remaining => values.Count;

    public int Range(int minInclusive, int maxExclusive)
    {
        Requests.Add((minInclusive, maxExclusive));
        if (values.Count == 0)
            throw new InvalidOperationException($"unexpected draw [{minInclusive}, {maxExclusive})");
        int v = values.Dequeue();
        if (v < minInclusive || v >= maxExclusive)
            throw new InvalidOperationException($"scripted {v} is outside [{minInclusive}, {maxExclusive})");
        return v;
    }
}
