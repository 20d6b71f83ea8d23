namespace Quiver.Game.Round;

/// <summary>Shows how many stones are left on the board (the lost look of the end-of-round panel).</summary>
public sealed partial class StonesLeft : Component
{
    private UiText? text;
    private IntText shown;

    protected override void Update()
    {
        text ??= GetComponent<UiText>();
        if (text != null) text.Text = shown.Of(Math.Max(0, Static.rocks));
    }
}
