/*
 * Holds integers and texts in one dictionary with case-sensitive keys and tells listeners when a
 * value changes. SetInt, SetString and DeleteKey send each real change through OnChanged, which a
 * file-backed subclass overrides to save first. Reset uses RemoveKeys instead, which raises
 * Changed without that hook.
 */
using System.Globalization;

namespace Quiver.Platform.Prefs;

/// <summary>Preferences held in memory only: the test driver's store and the host's fallback.</summary>
public class MemoryPreferences : IPreferences
{
    /// <summary>
    /// Each value is a boxed int or a string; the readers treat any other type as absent.
    /// </summary>
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public event Action<string>? Changed;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key) => TryGetInt(key, out int i) ? i : 0;

    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        if (!Values.TryGetValue(key, out var v)) return false;
        if (v is int i)
        {
            value = i;
            return true;
        }
        // A text "7" or " -7 " yields its number; "abc" or one beyond int32 returns false and
        // leaves value at 0.
        return v is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public string GetString(string key) => Values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetInt(string key, int value)
    {
        // The type must match too: storing 7 over the text "7" counts as a change.
        if (Values.TryGetValue(key, out var old) && old is int o && o == value) return;
        Values[key] = value;
        OnChanged(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Values.TryGetValue(key, out var old) && old is string o && o == value) return;
        Values[key] = value;
        OnChanged(key);
    }

    public virtual bool HoldsOtherType(string key) => false;

    public virtual string? CutShort(string key) => null;

    public virtual SaveTrouble Trouble => SaveTrouble.None;

    public virtual string TroubleFile => "";

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) OnChanged(key);
    }

    public virtual string? Location => null;

    public virtual PreferencesReset Reset(IReadOnlyCollection<string> keys)
    {
        RemoveKeys(keys);
        return new PreferencesReset(true, null, null);
    }

    /// <summary>Removes the keys without saving each, then tells of each one that was there.</summary>
    protected List<string> RemoveKeys(IReadOnlyCollection<string> keys)
    {
        var removed = new List<string>();
        // A key listed twice is reported once, since its second removal finds nothing.
        foreach (string key in keys)
            if (Values.Remove(key)) removed.Add(key);
        // Calling OnChanged here would make a file-backed store save once per key.
        foreach (string key in removed) Changed?.Invoke(key);
        return removed;
    }

    /// <summary>A copy of every value, for tests and for writing a file.</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(Values, StringComparer.Ordinal);

    protected virtual void OnChanged(string key) => Changed?.Invoke(key);
}
