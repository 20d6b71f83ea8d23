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

    /// <summary>Raised after a value has changed (key given); the trace and tests listen.</summary>
    event Action<string>? Changed;
}
