using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quiver.Desktop.Rendering;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quiver.Desktop;

/// <summary>
/// The desktop's rewarded-video service. There is no advertising network here: a show is our own
/// sponsor screen, a full-window overlay that plays a few seconds of a chain running across a small
/// board, with a countdown and a close control. It reports showing until it closes, by itself or by
/// the player (closing early still counts, as a skipped video does). Needs no network.
/// </summary>
public sealed class SponsorScreen : IRewardedVideo
{
    public const int Cols = 7, Rows = 5;

    private readonly float duration;
    private readonly int[] dirs = new int[Cols * Rows];
    private float elapsed;
    private bool hovered;

    public SponsorScreen(float duration = 5f) => this.duration = duration;

    public bool IsSupported => true;

    public bool Initialized { get; private set; }

    public string? GameId { get; private set; }

    public bool IsShowing { get; private set; }

    public float SecondsLeft => MathF.Max(0, duration - elapsed);

    public void Initialize(string gameId, bool testMode)
    {
        Initialized = true;
        GameId = gameId;
    }

    public bool IsReady(string placement) => Initialized && !IsShowing;

    public void Show(string placement)
    {
        if (!IsReady(placement)) return;
        IsShowing = true;
        elapsed = 0;
        // A snake of arrows so the chain visibly runs through the whole board.
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                bool leftToRight = r % 2 == 0;
                int d = leftToRight ? 0 : 2;
                if ((leftToRight && c == Cols - 1) || (!leftToRight && c == 0)) d = 1;
                dirs[r * Cols + c] = r == Rows - 1 && d == 1 ? 3 : d;
            }
    }

    public void Close() => IsShowing = false;

    /// <summary>Advances the show; <paramref name="closePressed"/> is a click on the close control or Escape.</summary>
    public void Update(float dt, bool closePressed)
    {
        if (!IsShowing) return;
        elapsed += dt;
        if (closePressed || elapsed >= duration) IsShowing = false;
    }

    /// <summary>The close control's rectangle in window pixels, for the host's hit test.</summary>
    public static Rectangle CloseRect(Rectangle viewport)
    {
        int s = Math.Max(32, viewport.Height / 14);
        return new Rectangle(viewport.Right - s - s / 3, viewport.Y + s / 3, s, s);
    }

    /// <summary>
    /// The little board's top left corner and cell size in window pixels: as wide as a portrait
    /// window allows, and in a wide one no taller than a third of the height, so it stays between
    /// the close control and the countdown.
    /// </summary>
    public static (float X, float Y, float Cell) Board(Rectangle viewport)
    {
        float cell = MathF.Min(viewport.Width / (Cols + 1.5f), viewport.Height * 0.33f / Rows);
        return (viewport.X + (viewport.Width - cell * Cols) / 2, viewport.Y + viewport.Height * 0.30f, cell);
    }

    /// <summary>Where the countdown's digits start, from the top of the window, as a share of the height.</summary>
    public const float CountdownAt = 0.72f;

    public void Draw(SpriteBatch batch, Texture2D white, Rectangle viewport, SpriteFontBase? font, Func<int, SpriteAtlas.Region?>? arrow)
    {
        if (!IsShowing) return;
        batch.Draw(white, viewport, new XColor(16, 22, 34));
        var (ox, oy, cell) = Board(viewport);
        // The chain: one cell lit per 0.12 s along the snake.
        int lit = (int)(elapsed / 0.12f);
        int order = 0;
        for (int r = 0; r < Rows; r++)
        {
            bool ltr = r % 2 == 0;
            for (int k = 0; k < Cols; k++)
            {
                int c = ltr ? k : Cols - 1 - k;
                int i = r * Cols + c;
                bool gone = order < lit - 1;
                bool flying = order == lit - 1;
                order++;
                if (gone) continue;
                float pop = flying ? 1.15f : 1f;
                var center = new XVector2(ox + (c + 0.5f) * cell, oy + (r + 0.5f) * cell);
                var picture = arrow?.Invoke(dirs[i]);
                float size = cell * 0.9f * pop;
                if (picture is var (tex, src))
                    batch.Draw(tex, center, src, XColor.White, 0, new XVector2(src.Width / 2f, src.Height / 2f), size / src.Width, SpriteEffects.None, 0);
                else
                    batch.Draw(white, new Rectangle((int)(center.X - size / 2), (int)(center.Y - size / 2), (int)size, (int)size), Palette(dirs[i]));
            }
        }

        DrawClose(batch, white, CloseRect(viewport));
        if (font != null)
        {
            string cd = ((int)MathF.Ceiling(SecondsLeft)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var sz = font.MeasureString(cd);
            font.DrawText(batch, cd, new XVector2(viewport.Center.X - sz.X / 2, viewport.Y + viewport.Height * CountdownAt), XColor.White);
        }
        // Progress along the bottom.
        float f = Math.Clamp(elapsed / duration, 0, 1);
        batch.Draw(white, new Rectangle(viewport.X, viewport.Bottom - 8, (int)(viewport.Width * f), 8), new XColor(240, 228, 66));
    }

    /// <summary>The pointer is over the close control (drawn lighter).</summary>
    public void Hover(bool over) => hovered = over;

    // A light plate with a frame and a cross of two bars, drawn with the blend's premultiplied
    // colours (a colour that is not premultiplied would paint the plate solid white over the cross).
    private void DrawClose(SpriteBatch batch, Texture2D white, Rectangle close)
    {
        batch.Draw(white, close, XColor.White * (hovered ? 0.32f : 0.18f));
        int t = Math.Max(2, close.Width / 24);
        var frame = XColor.White * 0.7f;
        batch.Draw(white, new Rectangle(close.X, close.Y, close.Width, t), frame);
        batch.Draw(white, new Rectangle(close.X, close.Bottom - t, close.Width, t), frame);
        batch.Draw(white, new Rectangle(close.X, close.Y + t, t, close.Height - 2 * t), frame);
        batch.Draw(white, new Rectangle(close.Right - t, close.Y + t, t, close.Height - 2 * t), frame);
        var centre = close.Center.ToVector2();
        var bar = new XVector2(close.Width * 0.56f, MathF.Max(3, close.Width * 0.1f));
        foreach (float angle in new[] { MathF.PI / 4, -MathF.PI / 4 })
            batch.Draw(white, centre, null, XColor.White, angle, new XVector2(0.5f, 0.5f), bar, SpriteEffects.None, 0);
    }

    private static XColor Palette(int d) => d switch
    {
        0 => new XColor(86, 180, 233),
        1 => new XColor(240, 228, 66),
        2 => new XColor(213, 94, 0),
        _ => new XColor(0, 158, 115),
    };
}
