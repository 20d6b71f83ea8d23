namespace Quiver.Game.Scenes;

/// <summary>Physics layers of the game's objects.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Board cells: arrows and stones. The only layer the column scanners' rays see.</summary>
    public const int Cells = 8;

    /// <summary>Trails, markers, pop-ups and effects: they touch nothing.</summary>
    public const int Effects = 9;

    /// <summary>World-space controls below the board (replacement buttons): tappable, touching nothing.</summary>
    public const int Controls = 10;

    public const int CellMask = 1 << Cells;

    /// <summary>Sets which layers touch: cells touch cells, nothing else touches anything.</summary>
    public static void Configure(Quiver.Platform.Physics.PhysicsWorld physics)
    {
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                physics.SetLayerCollision(a, b, a == Cells && b == Cells);
    }
}
