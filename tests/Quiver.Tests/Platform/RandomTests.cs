/*
 * Checks GameRandom.Range by counting draws and by comparing two generators given the same seed.
 */
using Xunit;

namespace Quiver.Tests.Platform;

public class RandomTests
{
    [Fact]
    public void RangeIsHalfOpenUniformAndSeedable()
    {
        var r = new GameRandom(5);
        var counts = new int[4];
        for (int i = 0; i < 40_000; i++) counts[r.Range(0, 4)]++;
        // 40,000 draws over four values average 10,000 each, so this allows 5% either way.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
        Assert.Equal(3, r.Range(3, 3));
        var a = new GameRandom(9);
        var b = new GameRandom(9);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
