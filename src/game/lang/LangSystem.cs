namespace Quiver.Game.Lang;

/// <summary>
/// Chooses the language on the first start, fills the language table from the stored choice, and
/// switches it from the three language buttons.
/// </summary>
public sealed partial class LangSystem : Component
{
    /// <summary>Preference that keeps the chosen language's code.</summary>
    public const string Key = "Language";
    /// <summary>Code of Russian.</summary>
    public const string Russian = "ru_RU";
    /// <summary>Code of English.</summary>
    public const string English = "en_US";
    /// <summary>Code of Chinese.</summary>
    public const string Chinese = "cn_CN";

    protected override void Awake()
    {
        var prefs = Engine.Prefs;
        if (!prefs.HasKey(Key) && !prefs.HoldsOtherType(Key))
        {
            prefs.SetString(Key, FromSystem(Engine.System.Language));
        }
        else if (!IsKnown(prefs.GetString(Key)))
        {
            // Not a choice the buttons could have made (a damaged or hand-edited file): as on a
            // first start, rather than a table left empty.
            Engine.Say("the saved language could not be read; the game speaks the system's language.");
            prefs.SetString(Key, FromSystem(Engine.System.Language));
        }
        LangLoad();
    }

    public static bool IsKnown(string code) => code is Russian or English or Chinese;

    /// <summary>The code stored on a first start: only plain Chinese counts as Chinese.</summary>
    public static string FromSystem(SystemLanguage language) => language switch
    {
        SystemLanguage.Russian or SystemLanguage.Ukrainian or SystemLanguage.Belarusian => Russian,
        SystemLanguage.Chinese => Chinese,
        _ => English,
    };

    public void LangLoad()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetString(Key) == Russian) Write(LangTable.Russian);
        if (prefs.GetString(Key) == English) Write(LangTable.English);
        if (prefs.GetString(Key) == Chinese) Write(LangTable.Chinese);
    }

    public void Eng() => Choose(English);

    public void Rus() => Choose(Russian);

    public void Chin() => Choose(Chinese);

    private void Choose(string code)
    {
        Engine.Prefs.SetString(Key, code);
        LangLoad();
    }

    // In place: every text component keeps reading the same array.
    private static void Write(string[] column)
    {
        var rows = Static.sayting;
        int n = Math.Min(rows.Length, column.Length);
        for (int i = 0; i < n; i++) rows[i] = column[i];
    }
}
