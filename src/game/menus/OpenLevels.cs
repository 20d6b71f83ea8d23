namespace Quiver.Game.Menus;

/// <summary>The menu's levels button: leaves the free modes and opens the level list.</summary>
public sealed partial class OpenLevels : Component
{
    /// <summary>The level list's loading object; set up in the scene.</summary>
    public GameObject? load;

    public void LevelList()
    {
        Static.playMoves = false;
        Static.timePlay = false;
        Static.pauseKey = true;
        load?.SetActive(true);
    }
}
