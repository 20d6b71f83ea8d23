using System.Globalization;
using System.Text;

namespace Quiver.Game.State;

/// <summary>
/// The best-score list as it is kept under "lvlSave": one decimal integer per level index,
/// separated by ",", no separator after the last.
/// </summary>
public static class LvlSaveList
{
    public const string Key = "lvlSave";

    public static string Encode(int[] slots)
    {
        var sb = new StringBuilder(slots.Length * 2);
        for (int i = 0; i < slots.Length; i++)
        {
            sb.Append(slots[i].ToString(CultureInfo.InvariantCulture));
            sb.Append(',');
        }
        if (sb.Length > 0) sb.Length--;
        return sb.ToString();
    }

    /// <summary>
    /// Reads a stored list. A list the game did not write (too short, or with items that are not
    /// decimal integers) must not break a later win or the level list: every readable item keeps its
    /// slot, an unreadable one reads 0, and the array has at least <paramref name="minSlots"/> slots.
    /// </summary>
    public static int[] Decode(string text, int minSlots) => Decode(text, minSlots, out _, out _);

    /// <param name="items">How many items the text held.</param>
    /// <param name="unreadable">How many of them were not decimal integers.</param>
    public static int[] Decode(string text, int minSlots, out int items, out int unreadable)
    {
        var parts = text.Length == 0 ? Array.Empty<string>() : text.Split(',');
        var slots = new int[Math.Max(parts.Length, minSlots)];
        items = parts.Length;
        unreadable = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) slots[i] = v;
            else unreadable++;
        }
        return slots;
    }

    /// <summary>Writes the whole list to the preferences.</summary>
    public static void Save(Quiver.Platform.Prefs.IPreferences prefs) => prefs.SetString(Key, Encode(Static.lvlSave));
}
