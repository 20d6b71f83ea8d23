namespace Quiver.Game.State;

/// <summary>
/// Tells the player, in the chosen language, that progress is not being saved (and why), or that a
/// damaged save was mended; hidden while all is well. Looked at every frame, so a save that starts
/// failing (a full disk) or works again shows at once; the text is made only when something changes.
/// </summary>
public sealed partial class SaveNotice : Component
{
    /// <summary>What is shown only while there is something to say; not this component's own object, which keeps looking.</summary>
    public GameObject? box;

    /// <summary>The text the notice is written into; set up in the scene.</summary>
    public UiText? text;

    /// <summary>Adds what to do about it and the file it is about (the settings panel's note).</summary>
    public bool detail;

    private SaveTrouble shown = (SaveTrouble)(-1);
    private string? shownLanguage;
    private string? shownFile;

    protected override void Update()
    {
        var prefs = Engine.Prefs;
        SaveTrouble trouble = prefs.Trouble;
        string language = prefs.GetString(LangSystem.Key);
        string file = detail ? prefs.TroubleFile : "";
        if (trouble == shown && language == shownLanguage && file == shownFile) return;
        shown = trouble;
        shownLanguage = language;
        shownFile = file;

        box?.SetActive(trouble != SaveTrouble.None);
        // Seen here, it needs no notice during play as well.
        SaveToast.MarkTold(prefs, trouble);
        if (text == null || trouble == SaveTrouble.None) return;
        var (line, fix) = Rows(trouble);
        string said = ExtraTexts.Get(line, language);
        if (detail) said += "\n" + ExtraTexts.Get(fix, language) + (file.Length > 0 ? "\n" + file : "");
        text.Text = said;
    }

    /// <summary>The line and the advice for each trouble.</summary>
    public static (int Line, int Fix) Rows(SaveTrouble trouble) => trouble switch
    {
        SaveTrouble.OtherCopy => (ExtraTexts.SaveOtherCopy, ExtraTexts.SaveOtherCopyFix),
        SaveTrouble.CannotRead => (ExtraTexts.SaveCannotRead, ExtraTexts.SaveCannotReadFix),
        SaveTrouble.CannotWrite => (ExtraTexts.SaveCannotWrite, ExtraTexts.SaveCannotWriteFix),
        _ => (ExtraTexts.SaveRecovered, ExtraTexts.SaveRecoveredFix),
    };
}
