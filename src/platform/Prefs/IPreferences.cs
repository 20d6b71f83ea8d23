namespace Quiver.Platform;

/// <summary>
/// Persistent key-value store of 32-bit integers and texts. An absent integer reads 0 and an absent
/// text reads ""; a key holding the other type reads as absent for that type.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>
    /// The store holds something under this key that is neither an integer nor a text (a damaged or
    /// foreign file); it reads as absent, but it is not simply missing.
    /// </summary>
    bool HoldsOtherType(string key) => false;

    /// <summary>The file the store keeps its values in, or null for a store in memory only.</summary>
    string? Location => null;

    /// <summary>
    /// Removes <paramref name="keys"/> in one change. A store kept in a file first keeps a copy of
    /// everything as it was beside it, and refuses (changing nothing) when that copy or the change
    /// cannot be saved.
    /// </summary>
    PreferencesReset Reset(IReadOnlyCollection<string> keys)
    {
        foreach (string key in keys) DeleteKey(key);
        return new PreferencesReset(true, null, null);
    }

    /// <summary>Raised after a value has changed (key given); the trace and tests listen.</summary>
    event Action<string>? Changed;
}

/// <summary>What <see cref="IPreferences.Reset"/> did: done, with where the copy of the old values
/// went (null when the store keeps no file), or refused with the reason.</summary>
public sealed record PreferencesReset(bool Done, string? CopyPath, string? Problem);
