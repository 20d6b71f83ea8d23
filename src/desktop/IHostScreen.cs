using Microsoft.Xna.Framework;

namespace Quiver.Desktop;

/// <summary>
/// What the window runs: the test screen now, the engine's adapter later. The host calls
/// <see cref="Update"/> then <see cref="Draw"/> once per frame; drawing reads state and changes none.
/// </summary>
public interface IHostScreen
{
    void Update(in HostFrame frame, QuiverGame host);

    void Draw(HostCanvas canvas);

    /// <summary>Called when the window loses focus; the game pauses as on the back key.</summary>
    void FocusLost();

    /// <summary>
    /// The design area for a window (back buffer) of this size, which the host letterboxes into it;
    /// asked before every frame's input and drawing, so a screen can change its layout with the shape.
    /// </summary>
    Point FitWindow(int width, int height) => new(Letterbox.DesignWidth, Letterbox.DesignHeight);
}
