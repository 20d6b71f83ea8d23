namespace Quiver.Tests.Robustness;

/// <summary>What a monkey run did: inputs by kind, the checks it made and where it went.</summary>
public sealed class MonkeyStats
{
    public long Inputs;
    public long Frames;
    public long Settles;
    public long Recoveries;
    public long LaunchesAfterRest;
    public long LaunchesChecked;
    public long PrefsRoundTrips;
    public long SceneLoads;
    public readonly Dictionary<string, long> ByKind = new(StringComparer.Ordinal);
    public readonly HashSet<int> ScenesSeen = new();

    /// <summary>Every settled board and the step it settled at, folded into one number: equal runs played the same game.</summary>
    public ulong SettledBoardsDigest { get; private set; } = 14695981039346656037UL;

    public void AddSettledBoard(long step, ReadOnlySpan<BoardCell> board)
    {
        Mix(step);
        foreach (var cell in board) Mix(((long)cell.Kind << 32) | (uint)cell.Number);
    }

    private void Mix(long v) => SettledBoardsDigest = (SettledBoardsDigest ^ (ulong)v) * 1099511628211UL;

    public override string ToString() =>
        $"{Inputs} inputs, {Frames} frames, {SceneLoads} scene loads (scenes {string.Join(",", ScenesSeen.OrderBy(s => s))}), " +
        $"{Settles} settles checked, {LaunchesChecked} taps that had to launch, {Recoveries} stops ({LaunchesAfterRest} taken taps), {PrefsRoundTrips} store round trips; " +
        string.Join(", ", ByKind.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}"));
}
