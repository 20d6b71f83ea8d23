using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Marks the language button of the stored language: full colour for it, a paler one for the others.</summary>
public sealed partial class LanguageMark : Component
{
    /// <summary>The language code of the button this mark sits on ("en_US", "ru_RU", "cn_CN").</summary>
    public string code = "";
    /// <summary>The button's colour while its language is the stored one.</summary>
    public Color chosen = Quiver.Game.Art.Palette.Accent;
    /// <summary>The button's colour while another language is chosen.</summary>
    public Color other = Color.FromHex("#7FA9C9");

    private UiImage? image;

    public bool IsChosen => Engine.Prefs.GetString(LangSystem.Key) == code;

    protected override void Update()
    {
        image ??= GetComponent<UiImage>();
        if (image != null) image.Color = IsChosen ? chosen : other;
    }
}
