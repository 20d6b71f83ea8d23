namespace Quiver.Platform.Prefs;

/// <summary>
/// Persistent key-value store of 32-bit integers and texts. An absent integer reads 0 and an absent
/// text reads ""; a text holding a decimal integer reads as that integer too (a hand-edited file
/// writes "7" for 7), any other value reads as absent for the other type.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key);

    /// <summary>True when the key holds an integer, or a text that is a decimal integer.</summary>
    bool TryGetInt(string key, out int value);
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

    /// <summary>
    /// The readable start of a text that damage to the file cut short (the value itself reads as
    /// absent), when the store recovered a damaged file; null otherwise.
    /// </summary>
    string? CutShort(string key) => null;

    /// <summary>Whether progress is being saved, and if not, why.</summary>
    SaveTrouble Trouble => SaveTrouble.None;

    /// <summary>The file <see cref="Trouble"/> is about (the save, or the damaged copy kept aside); "" when none.</summary>
    string TroubleFile => "";

    /// <summary>Raised after a value has changed (key given); the trace and tests listen.</summary>
    event Action<string>? Changed;
}

/// <summary>What <see cref="IPreferences.Reset"/> did: done, with where the copy of the old values
/// went (null when the store keeps no file), or refused with the reason.</summary>
public sealed record PreferencesReset(bool Done, string? CopyPath, string? Problem);
