using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Quiver.Desktop;

/// <summary>
/// A screen that draws the whole window itself (the engine's renderer keeps its own batches and
/// clipping) and takes key events as they come.
/// </summary>
public interface IDirectScreen : IHostScreen
{
    void DrawDirect(GraphicsDevice device, Rectangle viewport, Fonts? fonts);

    void KeyDown(Keys key, bool shift, bool alt);

    void KeyUp(Keys key);
}
