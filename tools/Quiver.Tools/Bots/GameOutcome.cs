namespace Quiver.Tools.Bots;

/// <summary>How one bot game of a level went.</summary>
public readonly record struct GameOutcome(bool Won, int MovesUsed, int Score, int StonesLeft, int PointsLeft);
