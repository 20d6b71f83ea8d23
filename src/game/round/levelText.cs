namespace Quiver.Game.Round;

/// <summary>Shows the current level's index (0 is the tutorial level).</summary>
public sealed partial class levelText : Component
{
    /// <summary>The text the level number is shown in: the one on this object.</summary>
    public UiText? lvlText;

    private IntText shown;

    protected override void Update()
    {
        lvlText = GetComponent<UiText>();
        if (lvlText != null) lvlText.Text = shown.Of(Static.level);
    }
}
