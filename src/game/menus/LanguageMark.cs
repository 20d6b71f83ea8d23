using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Marks the language button of the stored language: full colour for it, a paler one for the others.</summary>
public sealed partial class LanguageMark : Component
{
    public string code = "";
    public Color chosen = Quiver.Game.Art.Palette.Accent;
    public Color other = Color.FromHex("#7FA9C9");

    private UiImage? image;

    public bool IsChosen => Engine.Prefs.GetString(LangSystem.Key) == code;

    protected override void Update()
    {
        image ??= GetComponent<UiImage>();
        if (image != null) image.Color = IsChosen ? chosen : other;
    }
}
