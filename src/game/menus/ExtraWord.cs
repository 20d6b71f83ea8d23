namespace Quiver.Game.Menus;

/// <summary>
/// Shows one of the <see cref="ExtraTexts"/> in its object's text, in the language the preferences
/// hold; read every frame, so a language button changes it at once.
/// </summary>
public sealed partial class ExtraWord : Component
{
    /// <summary>The row of <see cref="ExtraTexts"/> to show; set up in the scene.</summary>
    public int row;

    private UiText? text;

    protected override void Update()
    {
        text ??= GetComponent<UiText>();
        if (text == null) return;
        text.Text = ExtraTexts.Get(row, Engine.Prefs.GetString(LangSystem.Key));
    }
}
