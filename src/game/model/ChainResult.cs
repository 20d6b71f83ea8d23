namespace Quiver.Game.Model;

/// <summary>
/// Outcome of one chain. The launched cells themselves go to the caller's path buffer, in launch order.
/// </summary>
public readonly struct ChainResult
{
    public ChainResult(int launched, ChainEnd end, int stoneIndex, int stoneNumberAfter)
    {
        Launched = launched;
        End = end;
        StoneIndex = stoneIndex;
        StoneNumberAfter = stoneNumberAfter;
    }

    /// <summary>Arrows launched, the tapped one included; also the score the chain earns.</summary>
    public int Launched { get; }

    public ChainEnd End { get; }

    /// <summary>Board index of the stone the chain ran into, -1 when it hit none.</summary>
    public int StoneIndex { get; }

    /// <summary>The stone's number after the hit; 0 when no stone was hit.</summary>
    public int StoneNumberAfter { get; }

    public bool HitStone => End == ChainEnd.Stone;

    /// <summary>The hit took the stone to 0 or below, so it leaves the board.</summary>
    public bool StoneVanished => End == ChainEnd.Stone && StoneNumberAfter <= 0;

    /// <summary>Holes the refill has to close: every launched cell, plus the stone if it vanished.</summary>
    public int HoleCount => Launched + (StoneVanished ? 1 : 0);

    public override string ToString() =>
        End == ChainEnd.Stone
            ? $"{Launched} launched, stone at {StoneIndex} -> {StoneNumberAfter}"
            : $"{Launched} launched, {End}";
}
