namespace Quiver.Game.Menus;

/// <summary>The chain-preview switch of the settings panel; <see cref="pic"/> is shown while the preview is on.</summary>
public sealed partial class PreviewSwitch : Component
{
    /// <summary>The "on" mark of the preview button; set up in the scene.</summary>
    public GameObject? pic;

    protected override void Start() => pic?.SetActive(AssistSettings.PreviewOn(Engine.Prefs));

    public void Preview()
    {
        bool on = !AssistSettings.PreviewOn(Engine.Prefs);
        AssistSettings.SetPreview(Engine.Prefs, on);
        pic?.SetActive(on);
    }
}
