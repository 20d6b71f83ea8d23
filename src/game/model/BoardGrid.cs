namespace Quiver.Game.Model;

/// <summary>
/// Index arithmetic of the 7 x 10 board. Index = 7 * row + column, row 0 at the bottom;
/// the level strings' cell number is index + 1.
/// </summary>
public static class BoardGrid
{
    public const int Columns = 7;
    public const int Rows = 10;
    public const int CellCount = Columns * Rows;

    public static int Index(int column, int row) => Columns * row + column;
    public static int Column(int index) => index % Columns;
    public static int Row(int index) => index / Columns;
    public static int CellNumber(int index) => index + 1;
    public static int IndexOfCellNumber(int cellNumber) => cellNumber - 1;

    /// <summary>Index of the cell next to <paramref name="index"/> in a direction code, or -1 off the board.</summary>
    public static int Neighbour(int index, int direction)
    {
        switch (direction)
        {
            case 0: return index % Columns == Columns - 1 ? -1 : index + 1;
            case 1: return index < Columns ? -1 : index - Columns;
            case 2: return index % Columns == 0 ? -1 : index - 1;
            case 3: return index >= CellCount - Columns ? -1 : index + Columns;
            default: return -1;
        }
    }

    /// <summary>True when an arrow at <paramref name="index"/> with this direction points off the board.</summary>
    public static bool PointsOffBoard(int index, int direction) => Neighbour(index, direction) < 0;
}
