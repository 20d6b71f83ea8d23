namespace Quiver.Game.Model;

/// <summary>One cell of the grid model: an arrow with its direction, a stone with its number, or a hole.</summary>
public readonly record struct BoardCell(CellKind Kind, int Number)
{
    public static readonly BoardCell Hole = new(CellKind.Hole, 0);

    public static BoardCell Arrow(int direction)
    {
        if ((uint)direction > 3)
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "direction codes are 0 to 3");
        return new BoardCell((CellKind)direction, 0);
    }

    public static BoardCell Stone(int number) => new(CellKind.Stone, number);

    public bool IsArrow => Kind <= CellKind.Up;
    public bool IsStone => Kind == CellKind.Stone;
    public bool IsHole => Kind == CellKind.Hole;

    /// <summary>Direction code of an arrow, -1 for anything else.</summary>
    public int Direction => Kind <= CellKind.Up ? (int)Kind : -1;

    public override string ToString() => Kind switch
    {
        CellKind.Right => ">",
        CellKind.Down => "v",
        CellKind.Left => "<",
        CellKind.Up => "^",
        CellKind.Stone => "#" + Number,
        _ => ".",
    };
}
