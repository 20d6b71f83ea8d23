using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// Marks the language button of the stored language: the full blue key for it, a light one for the
/// others, each with a caption that reads on it.
/// </summary>
public sealed partial class LanguageMark : Component
{
    /// <summary>The language code of the button this mark sits on ("en_US", "ru_RU", "cn_CN").</summary>
    public string code = "";
    /// <summary>The button's colour while its language is the stored one.</summary>
    public Color chosen = Quiver.Game.Art.Palette.Accent;
    /// <summary>The button's colour while another language is chosen: a light key that takes dark-blue text.</summary>
    public Color other = Quiver.Game.Art.Palette.QuietKey;

    private UiImage? image;
    private UiText? caption;

    public bool IsChosen => Engine.Prefs.GetString(LangSystem.Key) == code;

    protected override void Update()
    {
        image ??= GetComponent<UiImage>();
        caption ??= GetComponentInChildren<UiText>();
        var face = IsChosen ? chosen : other;
        if (image != null) image.Color = face;
        if (caption != null) caption.Color = Quiver.Game.Art.Palette.InkOn(face);
    }
}
