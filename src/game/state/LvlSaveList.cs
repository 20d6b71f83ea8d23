using System.Globalization;
using System.Text;

namespace Quiver.Game;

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
    public static int[] Decode(string text, int minSlots)
    {
        var items = text.Length == 0 ? Array.Empty<string>() : text.Split(',');
        var slots = new int[Math.Max(items.Length, minSlots)];
        for (int i = 0; i < items.Length; i++)
            slots[i] = int.TryParse(items[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;
        return slots;
    }

    /// <summary>Writes the whole list to the preferences.</summary>
    public static void Save(Quiver.Platform.IPreferences prefs) => prefs.SetString(Key, Encode(Static.lvlSave));
}
