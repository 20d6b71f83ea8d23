namespace Quiver.Tools.Bots;

/// <summary>The knobs of <see cref="StrongPlayer"/>.</summary>
public sealed record StrongSettings
{
    /// <summary>Plain launches looked at past the refill.</summary>
    public int Candidates { get; init; } = 10;

    /// <summary>Launches after a replacement looked at past the refill.</summary>
    public int ReplacementCandidates { get; init; } = 6;

    /// <summary>Sampled refills per move looked at.</summary>
    public int Samples { get; init; } = 8;

    /// <summary>Weight of the next move's expected damage against this move's.</summary>
    public double Discount { get; init; } = 0.8;

    /// <summary>Damage a replacement must add over the best plain move to be considered at all.</summary>
    public double MinReplacementGain { get; init; } = 1;

    /// <summary>Value of keeping a replacement for later, in stone points.</summary>
    public double ReplacementCost { get; init; } = 3;
}
