namespace Quiver.Tools.Levels;

/// <summary>
/// Move budgets of a run of levels: allowed from <see cref="Min"/> to <see cref="Max"/>, and the trend
/// line from <see cref="Start"/> at the first level to <see cref="End"/> at the last, around which the
/// budgets scatter by up to <see cref="Jitter"/>.
/// </summary>
public sealed record MoveBand(int FirstLevel, int LastLevel, int Min, int Max, double Start, double End, int Jitter)
{
    public bool Contains(int level) => level >= FirstLevel && level <= LastLevel;

    public double Trend(int level) =>
        LastLevel == FirstLevel ? Start : Start + (End - Start) * (level - FirstLevel) / (LastLevel - FirstLevel);
}
