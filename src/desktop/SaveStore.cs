namespace Quiver.Desktop;

/// <summary>
/// Opens the player's save for this run: the lock beside it first, then the store, which owns the
/// file when the lock was taken and only reads it when another copy of the game holds it.
/// </summary>
public sealed class SaveStore : IDisposable
{
    private readonly SaveLock? saveLock;

    private SaveStore(IPreferences prefs, SaveLock? saveLock)
    {
        Prefs = prefs;
        this.saveLock = saveLock;
    }

    public IPreferences Prefs { get; }

    public SaveLockState? LockState => saveLock?.State;

    public static SaveStore Open(string path, Action<string> report)
    {
        // Beside the file the save really is, so that two names for one save share one lock.
        string file = JsonFilePreferences.ThroughLinks(Path.GetFullPath(path));
        var saveLock = SaveLock.Take(file);
        IPreferences prefs = saveLock.State == SaveLockState.HeldElsewhere
            ? JsonFilePreferences.OtherCopyHolds(file, report)
            : new JsonFilePreferences(file, report);
        return new SaveStore(prefs, saveLock);
    }

    /// <summary>
    /// The save of this run: <paramref name="path"/> as <see cref="PrefsLocation.Resolve(string?, out string?)"/>
    /// found it, or, when it found none, a store in memory only that says <paramref name="unreachable"/>.
    /// </summary>
    public static SaveStore Open(string? path, string? unreachable, Action<string> report) =>
        path != null
            ? Open(path, report)
            : new SaveStore(JsonFilePreferences.Unreachable(PrefsLocation.DefaultPath(Environment.GetEnvironmentVariable),
                unreachable ?? "the save cannot be reached; this run saves nothing.", report), null);

    public void Dispose() => saveLock?.Dispose();
}
