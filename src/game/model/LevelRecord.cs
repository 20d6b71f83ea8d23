namespace Quiver.Game.Model;

/// <summary>One record of a level string: a cell number 1 to 70, a kind (0 to 3 arrow, 4 stone) and a stone number.</summary>
public readonly record struct LevelRecord(int Cell, int Kind, int Number)
{
    public const int StoneKind = 4;

    public bool IsStone => Kind == StoneKind;

    public static LevelRecord Stone(int cell, int number) => new(cell, StoneKind, number);
    public static LevelRecord Arrow(int cell, int direction) => new(cell, direction, 0);

    /// <summary>The cell the record fills on the grid model.</summary>
    public BoardCell ToCell() => Kind == StoneKind ? BoardCell.Stone(Number) : BoardCell.Arrow(Kind);
}
