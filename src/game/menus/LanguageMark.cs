using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// Marks the language button of the stored language: the full blue key for it, a light one for the
/// others, each with a caption that reads on it.
/// </summary>
public sealed partial class LanguageMark : Component
{
    public string code = "";
    public Color chosen = Quiver.Game.Art.Palette.Accent;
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
