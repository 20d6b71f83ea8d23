namespace Quiver.Game.Menus;

/// <summary>A plain back button: it activates its loading object.</summary>
public sealed partial class BackMenu : Component
{
    /// <summary>The loading object this button activates; set up in the scene.</summary>
    public GameObject? load;

    public void Back() => load?.SetActive(true);
}
