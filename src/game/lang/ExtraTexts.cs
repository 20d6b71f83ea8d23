namespace Quiver.Game.Lang;

/// <summary>
/// Texts of the desktop additions that the 46-row table has no rows for, kept apart so that table
/// stays exactly as it is; the same "Language" preference picks the column. Each feature declares
/// its rows in a file of its own (<c>ExtraTexts.Feature.cs</c>) with <see cref="Add"/>; a row's
/// number is only an index for this run, never saved.
/// </summary>
public static partial class ExtraTexts
{
    // No initialiser: the parts' initialisers may run before this file's, in any order.
    private static List<(string En, string Ru, string Zh)>? rows;
    private static string[]? english, russian, chinese;

    /// <summary>Declares a row in English, Russian and Chinese and gives back its number.</summary>
    private static int Add(string english, string russian, string chinese)
    {
        rows ??= [];
        rows.Add((english, russian, chinese));
        return rows.Count - 1;
    }

    // The rows of every part are added by the static initialisers of its file; reading the count
    // or a column first touches one of those fields, which runs them all.
    public static int Rows { get { _ = PreviewSwitch; return rows!.Count; } }

    public static string[] English => english ??= Column(r => r.En);
    public static string[] Russian => russian ??= Column(r => r.Ru);
    public static string[] Chinese => chinese ??= Column(r => r.Zh);

    private static string[] Column(Func<(string En, string Ru, string Zh), string> pick)
    {
        _ = Rows;
        return rows!.Select(pick).ToArray();
    }

    /// <summary>The column of a stored language code; anything unknown reads English, as a first start would.</summary>
    public static string[] For(string languageCode) => languageCode switch
    {
        LangSystem.Russian => Russian,
        LangSystem.Chinese => Chinese,
        _ => English,
    };

    public static string Get(int row, string languageCode) => For(languageCode)[row];
}
