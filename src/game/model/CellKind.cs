namespace Quiver.Game.Model;

/// <summary>
/// What a board cell holds. The arrow values are the direction codes (0 right, 1 down, 2 left, 3 up)
/// and, with <see cref="Stone"/>, the kind digit of a level record.
/// </summary>
public enum CellKind : byte
{
    Right = 0,
    Down = 1,
    Left = 2,
    Up = 3,
    Stone = 4,
    /// <summary>An empty cell: an arrow that has flown or a stone that has vanished, before the refill.</summary>
    Hole = 5,
}
