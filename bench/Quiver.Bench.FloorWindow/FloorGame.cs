using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quiver.Desktop;
using Quiver.Desktop.Rendering;

namespace Quiver.Bench.FloorWindow;

/// <summary>
/// Set up as the empty window is (no fixed step, vertical sync off with a frame count), and draws
/// every frame exactly the quads of the game's recorded frame, with one SpriteBatch in the game's
/// states: the least the game's drawing can cost with its draw list. Writes the draw calls of its
/// last frame to draw-calls.txt beside the list.
/// </summary>
public sealed class FloorGame : Game
{
    private readonly DrawList list;
    private readonly string folder;
    private readonly int? frames;
    private readonly FrameTimeLog? log = FrameTimeLog.FromEnvironment();
    private readonly RasterizerState scissorOn = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private SpriteBatch batch = null!;
    private Texture2D[] textures = [];
    private long frame;
    private long drawCalls;

    public FloorGame(DrawList list, string folder, int? frames)
    {
        this.list = list;
        this.folder = folder;
        this.frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = list.Width,
            PreferredBackBufferHeight = list.Height,
            SynchronizeWithVerticalRetrace = frames == null,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        Window.Title = "Floor";
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        textures = list.Textures.Select(t => DrawList.Upload(GraphicsDevice, t)).ToArray();
    }

    protected override void Update(GameTime gameTime)
    {
        log?.FrameStart();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(list.Clear);
        foreach (var b in list.Batches)
        {
            if (b.Scissor is Rectangle clip)
            {
                GraphicsDevice.ScissorRectangle = clip;
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissorOn);
            }
            else batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            foreach (var q in b.Quads)
                batch.Draw(textures[q.Texture], q.At, q.Source, q.Color, q.Rotation, q.Origin, q.Scale, SpriteEffects.None, 0);
            batch.End();
        }
        drawCalls = GraphicsDevice.Metrics.DrawCount;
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
        File.WriteAllText(Path.Combine(folder, "draw-calls.txt"), drawCalls.ToString(CultureInfo.InvariantCulture));
        foreach (var t in textures) t.Dispose();
        scissorOn.Dispose();
        batch.Dispose();
        base.UnloadContent();
    }
}
