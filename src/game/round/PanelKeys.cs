namespace Quiver.Game.Round;

/// <summary>
/// Enter or Space on the pause or end-of-round panel, with no button focused, presses the panel's
/// large control (continue, the way on, try again), as a click on it would; the focus then stays on
/// it. A focused button keeps its own press, and a won round's moment takes the key first.
/// </summary>
public sealed partial class PanelKeys : Component
{
    /// <summary>The large control of each look; the one showing is pressed.</summary>
    public UiButton[] large = Array.Empty<UiButton>();

    protected override void Update()
    {
        if (Engine.FocusedButton != null) return;
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space)) return;
        foreach (var button in large)
        {
            if (button is not { IsRunning: true, Interactable: true }) continue;
            input.Consume(Key.Enter);
            input.Consume(Key.Space);
            Engine.FocusedButton = button;
            button.Click();
            return;
        }
    }
}
