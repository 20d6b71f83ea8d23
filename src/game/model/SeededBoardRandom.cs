namespace Quiver.Game.Model;

/// <summary>
/// Small deterministic generator (xoshiro128**, seeded through splitmix64) for tools, bots and tests:
/// the same seed gives the same sequence on every runtime, which a library generator does not promise.
/// </summary>
public sealed class SeededBoardRandom : IBoardRandom
{
    private uint s0, s1, s2, s3;

    public SeededBoardRandom(ulong seed)
    {
        ulong x = seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        s0 = (uint)a; s1 = (uint)(a >> 32); s2 = (uint)b; s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
            s0 = 1;
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), "empty range");
        uint span = (uint)(maxExclusive - minInclusive);
        // Multiply-shift maps 32 random bits onto the span; the bias is below 2^-24 for board-sized spans.
        return minInclusive + (int)(((ulong)NextUInt() * span) >> 32);
    }

    /// <summary>A uniform double in [0, 1).</summary>
    public double NextDouble() => NextUInt() * (1.0 / 4294967296.0);

    private static uint RotateLeft(uint v, int n) => (v << n) | (v >> (32 - n));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
