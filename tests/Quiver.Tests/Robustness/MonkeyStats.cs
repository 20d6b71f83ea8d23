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

    public override string ToString() =>
        $"{Inputs} inputs, {Frames} frames, {SceneLoads} scene loads (scenes {string.Join(",", ScenesSeen.OrderBy(s => s))}), " +
        $"{Settles} settles checked, {LaunchesChecked} taps that had to launch, {Recoveries} stops ({LaunchesAfterRest} taken taps), {PrefsRoundTrips} store round trips; " +
        string.Join(", ", ByKind.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}"));
}
