namespace Quiver.Game.Menus;

/// <summary>
/// The back key presses a screen's back button, when that button could be pressed now (shown,
/// interactable, not covered) and, if <see cref="onlyWhile"/> is set, while that object is shown;
/// the press is then the button's alone.
/// </summary>
public sealed partial class BackKey : Component
{
    /// <summary>The screen's back button that Escape presses; set up in the scene.</summary>
    public UiButton? button;

    /// <summary>Scene set-up: the part of the screen the key backs out of (an open panel), or null for the whole screen.</summary>
    public GameObject? onlyWhile;

    protected override void Update()
    {
        var input = Engine.Input;
        if (button == null || !input.GetKeyDown(Key.Escape) || !button.IsRunning || !button.Interactable) return;
        if (onlyWhile != null && !onlyWhile.ActiveInHierarchy) return;
        if (!Reachable(button)) return;
        input.Consume(Key.Escape);
        button.Click();
    }

    private bool Reachable(UiButton b)
    {
        var list = Engine.Navigation.Reachable();
        for (int i = 0; i < list.Count; i++)
            if (list[i] == b) return true;
        return false;
    }
}
