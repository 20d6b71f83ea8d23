using System.Numerics;

namespace Quiver.Game.Play;

/// <summary>
/// The shared state of the four replacement directions (0 right, 1 down, 2 left, 3 up), so the
/// arrow cell and the buttons address the same fields by direction code.
/// </summary>
public static class Replacement
{
    public const int None = 4;

    private static readonly string[] Keys = { "rg", "dw", "lf", "up" };

    /// <summary>The preference key of a direction's stock.</summary>
    public static string StockKey(int way) => Keys[way];

    public static ref int Stock(int way)
    {
        switch (way)
        {
            case 0: return ref Static.byright;
            case 1: return ref Static.bydown;
            case 2: return ref Static.byleft;
            case 3: return ref Static.byup;
            default: throw new ArgumentOutOfRangeException(nameof(way));
        }
    }

    public static ref int Allowance(int way)
    {
        switch (way)
        {
            case 0: return ref Static.allright;
            case 1: return ref Static.alldown;
            case 2: return ref Static.allleft;
            case 3: return ref Static.allup;
            default: throw new ArgumentOutOfRangeException(nameof(way));
        }
    }

    /// <summary>The rest flag: false asks that direction's button to restore its normal look.</summary>
    public static ref bool Rest(int way)
    {
        switch (way)
        {
            case 0: return ref Static.right;
            case 1: return ref Static.down;
            case 2: return ref Static.left;
            case 3: return ref Static.up;
            default: throw new ArgumentOutOfRangeException(nameof(way));
        }
    }

    public static void ClearRestFlags() => Static.right = Static.down = Static.left = Static.up = false;

    /// <summary>
    /// Whether an arrow at this position may be turned to the direction: never so that it would
    /// point off the board. The tests on y compare in double precision.
    /// </summary>
    public static bool PositionAllows(int way, Vector2 p) => way switch
    {
        0 => p.X < 2.0f,
        1 => (double)p.Y > -2.9,
        2 => p.X > -2.0f,
        3 => (double)p.Y < 3.3,
        _ => false,
    };
}
