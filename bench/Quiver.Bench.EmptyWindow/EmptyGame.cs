using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quiver.Desktop;

namespace Quiver.Bench.EmptyWindow;

/// <summary>
/// A window of the game's size set up as the game sets up its own (no fixed step; vertical sync off
/// when a frame count is given), which clears itself every frame and does nothing else.
/// </summary>
public sealed class EmptyGame : Game
{
    private readonly int? frames;
    private readonly FrameTimeLog? log = FrameTimeLog.FromEnvironment();
    private long frame;

    public EmptyGame(int width, int height, int? frames)
    {
        this.frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = frames == null,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        Window.Title = "Empty";
    }

    protected override void Update(GameTime gameTime)
    {
        log?.FrameStart();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0.95f, 0.94f, 0.91f));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        log?.FrameEnd(2);
        if (frames is int n && ++frame >= n) Exit();
    }

    protected override void UnloadContent()
    {
        log?.Dispose();
        base.UnloadContent();
    }
}
