namespace Quiver.Platform.Ui;

/// <summary>The two layouts of every screen, chosen by the window's shape.</summary>
public enum ScreenShape
{
    /// <summary>Upright and narrow windows: the phone-shaped view of 1080 x 1920, letterboxed.</summary>
    Portrait,

    /// <summary>Wide windows: a view as wide as the window, with the board in the middle and the rest beside it.</summary>
    Landscape,
}
