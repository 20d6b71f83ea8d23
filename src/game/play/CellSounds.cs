using Quiver.Platform;

namespace Quiver.Game;

/// <summary>The clips the board plays; null plays nothing.</summary>
public static class CellSounds
{
    public static AudioClip? Launch(int chainLength) => null;

    public static AudioClip? StoneHit() => null;
}
