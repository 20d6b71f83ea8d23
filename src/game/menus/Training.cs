namespace Quiver.Game.Menus;

/// <summary>Shows the tutorial panel when level play opens the catalogue's first level, and hides it otherwise.</summary>
public sealed partial class Training : Component
{
    /// <summary>The tutorial panel; set up in the scene.</summary>
    public GameObject? obuch;

    protected override void Start()
    {
        Static.baloo = 1;
        // The free modes keep the level string of the level played last, which may be the first one.
        bool levelPlay = !Static.playMoves && !Static.timePlay;
        if (levelPlay && Static.levelNamb != null && Static.levelNamb == Static.levels[0])
        {
            Static.key = 1;
            obuch?.SetActive(true);
        }
        else obuch?.SetActive(false);
    }
}
