namespace Quiver.Tools.Levels;

/// <summary>Win rates of the two bots on one version of a level, and the blend the generator aims with.</summary>
public readonly record struct BotRates(double Greedy, double Strong, double StrongWeight)
{
    public double Blend => StrongWeight * Strong + (1 - StrongWeight) * Greedy;
}
