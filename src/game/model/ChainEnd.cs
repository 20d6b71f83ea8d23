namespace Quiver.Game.Model;

/// <summary>How a chain stopped.</summary>
public enum ChainEnd : byte
{
    /// <summary>The tapped cell is no arrow; nothing launched.</summary>
    NotLaunched = 0,
    /// <summary>The last arrow flew off the edge of the board.</summary>
    OffBoard = 1,
    /// <summary>The last arrow flew into an empty cell (one that already flew in this chain).</summary>
    Hole = 2,
    /// <summary>The last arrow ran into a stone.</summary>
    Stone = 3,
}
