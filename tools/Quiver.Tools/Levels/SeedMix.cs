namespace Quiver.Tools.Levels;

/// <summary>
/// Derives independent seeds from the catalogue seed, so that each level (and each bot game) has its own
/// stream: changing one level's parameters does not reshuffle the others.
/// </summary>
public static class SeedMix
{
    public static ulong Mix(ulong seed, long a, long b = 0)
    {
        ulong z = seed ^ 0x9E3779B97F4A7C15UL;
        z = Step(z ^ (ulong)a);
        z = Step(z ^ (ulong)b);
        return z;
    }

    private static ulong Step(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
