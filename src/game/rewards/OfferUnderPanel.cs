namespace Quiver.Game.Rewards;

/// <summary>
/// The advert offer lies on a canvas of its own, under the pause and end-of-round panel: while the
/// panel is up the offer is switched off, so it takes neither a click nor a key, whatever the
/// window's shape leaves uncovered; the panel's dim over it says so. It comes back with the board.
/// </summary>
public sealed partial class OfferUnderPanel : Component
{
    /// <summary>The offer's button.</summary>
    public UiButton? offer;

    /// <summary>The pause and end-of-round panel.</summary>
    public GameObject? panel;

    protected override void Start()
    {
        // The dim drawn over it is its switched-off look; fading it as well would leave it unreadable.
        if (offer != null) offer.DisabledAlpha = 1;
    }

    protected override void FixedUpdate() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (offer != null) offer.Interactable = panel == null || !panel.ActiveInHierarchy;
    }
}
