using Xunit;

namespace Quiver.Tests.Robustness;

/// <summary>10 000 seeded random inputs over every scene; bench/ runs the same monkey a million times.</summary>
public sealed class MonkeyPlayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-monkey-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomPlayBreaksNoPromise(int seed)
    {
        var monkey = new Monkey(seed, Path.Combine(folder, $"prefs-{seed}.json"));

        var stats = monkey.Run(2500);

        // The run reached every scene and made its checks, so the promises were really put to the test.
        Assert.Equal(new[] { 0, 1, 2, 3 }, stats.ScenesSeen.OrderBy(s => s));
        Assert.True(stats.Settles > 100, stats.ToString());
        Assert.True(stats.LaunchesAfterRest > 0, stats.ToString());
    }
}
