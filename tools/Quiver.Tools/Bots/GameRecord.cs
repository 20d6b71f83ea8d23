namespace Quiver.Tools.Bots;

/// <summary>How one bot game of a level went. <see cref="Trace"/> hashes every move and board, to tell games apart.</summary>
public readonly record struct GameRecord(bool Won, int MovesUsed, int MovesLeft, int Score, int StonesLeft, int PointsLeft,
    int Replacements, ulong Trace)
{
    /// <summary>The level's result as the game stores it: launched arrows, times the moves left when any are left; 0 for a lost round.</summary>
    public int Result => !Won ? 0 : MovesLeft > 0 ? MovesLeft * Score : Score;
}
