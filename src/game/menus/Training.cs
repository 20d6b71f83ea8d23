using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Shows the tutorial panel when the game opens with the catalogue's first level, and hides it otherwise.</summary>
public sealed class Training : Component
{
    public GameObject? obuch;

    protected override void Start()
    {
        Static.baloo = 1;
        if (Static.levelNamb != null && Static.levelNamb == Static.levels[0])
        {
            Static.key = 1;
            obuch?.SetActive(true);
        }
        else obuch?.SetActive(false);
    }
}
