/*
 * Rereads the stored language preference in Update, so the label follows a language change without
 * being notified.
 */
namespace Quiver.Game.Menus;

/// <summary>"Version 1.2.0" in the current language, in its object's text.</summary>
public sealed partial class VersionLine : Component
{
    private UiText? text;

    protected override void Update()
    {
        // The lookup repeats on later updates until it succeeds, then stays cached.
        text ??= GetComponent<UiText>();
        if (text == null) return;
        text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            ExtraTexts.Get(ExtraTexts.Version, Engine.Prefs.GetString(LangSystem.Key)), GameVersion.Number);
    }
}
