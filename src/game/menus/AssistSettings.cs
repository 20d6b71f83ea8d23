namespace Quiver.Game.Menus;

/// <summary>
/// The player's assists, each under a preference key of its own. The chain preview is off until
/// the player turns it on: it shows where a chain goes, which takes some of the puzzle away.
/// </summary>
public static class AssistSettings
{
    public const string PreviewKey = "assist.preview";

    public static bool PreviewOn(IPreferences prefs) => prefs.GetString(PreviewKey) == AudioSwitch.Yes;

    public static void SetPreview(IPreferences prefs, bool on) =>
        prefs.SetString(PreviewKey, on ? AudioSwitch.Yes : AudioSwitch.No);
}
