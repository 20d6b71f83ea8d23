using Quiver.Platform;

namespace Quiver.Game;

/// <summary>The back key presses a screen's back button.</summary>
public sealed partial class BackKey : Component
{
    /// <summary>The screen's back button that Escape presses; set up in the scene.</summary>
    public UiButton? button;

    protected override void Update()
    {
        if (button != null && Engine.Input.GetKeyDown(Key.Escape)) button.Click();
    }
}
