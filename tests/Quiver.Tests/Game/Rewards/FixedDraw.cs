namespace Quiver.Tests.Game.Rewards;

/// <summary>
/// Gives the next draw as the test wants it (clamped into the asked range), then hands every later
/// draw to the source it replaced, so the board's own draws (which retry until they fit) still end.
/// </summary>
internal sealed class FixedDraw : IRandomSource
{
    private readonly int value;
    private readonly IRandomSource after;
    private bool used;

    public FixedDraw(int value, IRandomSource after)
    {
        this.value = value;
        this.after = after;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (used) return after.Range(minInclusive, maxExclusive);
        used = true;
        return maxExclusive <= minInclusive ? minInclusive : Math.Clamp(value, minInclusive, maxExclusive - 1);
    }

    public float Value() => after.Value();

    public void Seed(int seed) => after.Seed(seed);
}
