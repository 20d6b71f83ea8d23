namespace Quiver.Game.Menus;

/// <summary>On a level-list entry: shows the game scene's loading object, which loads the scene.</summary>
public sealed partial class LevelLoading : Component
{
    /// <summary>The game scene's loading object; set up in the scene.</summary>
    public GameObject? load;

    public void LvlLoad() => load?.SetActive(true);
}
