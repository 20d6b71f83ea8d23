namespace Quiver.Game.Round;

/// <summary>
/// A button outside the pause and end-of-round panel (the advert offer, the tutorial card's key):
/// while the panel is up it is switched off, so it takes neither a click nor a key, whatever the
/// window's shape leaves uncovered; it comes back with the board.
/// </summary>
public sealed partial class OffUnderPanel : Component
{
    /// <summary>The button switched off.</summary>
    public UiButton? button;

    /// <summary>The pause and end-of-round panel.</summary>
    public GameObject? panel;

    /// <summary>True where the panel's dim lies over the button and is its switched-off look; else it fades.</summary>
    public bool dimmed;

    protected override void Start()
    {
        // Fading under the dim as well would leave it unreadable.
        if (button != null && dimmed) button.DisabledAlpha = 1;
    }

    protected override void FixedUpdate() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (button != null) button.Interactable = panel == null || !panel.ActiveInHierarchy;
    }
}
