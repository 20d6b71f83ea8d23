/*
 * Draws a fixed layout in design coordinates and answers presses on its three buttons. Update runs
 * down the flash timers, starts a flash and a tick sound on a press, and refreshes the info text;
 * Draw only reads that state and paints from back to front. The badge, panel and tick are computed
 * in code by the Draw and Make functions at the end, the sprites as white masks that are tinted
 * when drawn.
 */
using Microsoft.Xna.Framework;
using PlatformColor = Quiver.Platform.Assets.Color;

namespace Quiver.Desktop;

/// <summary>
/// The screen the window shows until the engine is wired in: coloured panels, labels in the three
/// scripts the game writes, a code-drawn sprite, a sound on a click. The window tests read its
/// pixels, so the layout is public.
/// </summary>
public sealed class TestScreen : IHostScreen
{
    public static readonly PlatformColor Background = PlatformColor.FromHex("#17202E");
    public static readonly PlatformColor Bars = PlatformColor.FromHex("#05070A");
    public static readonly PlatformColor TitleBand = PlatformColor.FromHex("#24344D");
    public static readonly PlatformColor TextColor = PlatformColor.White;
    public static readonly PlatformColor InfoColor = PlatformColor.FromHex("#8090A8");

    public static readonly RectangleF Title = new(0, 0, Letterbox.DesignWidth, 140);
    public const string TitleText = "QUIVER";

    public static readonly string[] Labels = ["PLAY", "ИГРАТЬ", "玩"];
    /// <summary>
    /// Index i ties together Labels, Buttons, ButtonColors and flash, so adding a button means
    /// extending all four.
    /// </summary>
    public static readonly RectangleF[] Buttons =
    [
        new(90, 300, 360, 110),
        new(90, 450, 360, 110),
        new(90, 600, 360, 110),
    ];
    public static readonly PlatformColor[] ButtonColors =
    [
        PlatformColor.FromHex("#2E8B57"),
        PlatformColor.FromHex("#3A6FD8"),
        PlatformColor.FromHex("#C8702A"),
    ];
    public const float LabelSize = 64;

    /// <summary>
    /// Centred on x = 270 like the buttons and the panel: 222 + 96 / 2 here, 90 + 360 / 2 there.
    /// </summary>
    public static readonly RectangleF Badge = new(222, 760, 96, 96);

    /// <summary>A nine-sliced rounded panel behind the info line.</summary>
    public static readonly RectangleF Panel = new(120, 895, 300, 50);
    public static readonly PlatformColor PanelColor = PlatformColor.FromHex("#24344D");
    public const int PanelRadius = 8;

    private readonly Sprite badge = new("badge", 64, 64, 64, DrawBadge) { Border = (0, 0, 0, 0) };
    /// <summary>
    /// 24 pixels square with 8-pixel borders, which leaves an 8-pixel middle to stretch while the
    /// corners keep their shape.
    /// </summary>
    private readonly Sprite panel = new("panel", 3 * PanelRadius, 3 * PanelRadius, 1, DrawPanel)
    {
        Border = (PanelRadius, PanelRadius, PanelRadius, PanelRadius),
    };
    private readonly AudioClip tick = new("tick", MakeTick);
    /// <summary>
    /// Seconds of highlight left for each button; zero means its plain colour.
    /// </summary>
    private readonly float[] flash = new float[3];
    private string info = "";

    public void Update(in HostFrame frame, QuiverGame host)
    {
        // Runs before the press is handled, so a new flash keeps its full 0.15 s for the first
        // draw.
        for (int i = 0; i < flash.Length; i++) flash[i] = MathF.Max(0f, flash[i] - frame.DeltaSeconds);
        HostInput input = frame.Input;
        if (input.PointerPressed)
        {
            for (int i = 0; i < Buttons.Length; i++)
            {
                if (!Buttons[i].Contains(input.Pointer.X, input.Pointer.Y)) continue;
                flash[i] = 0.15f;
                host.Audio.Play(tick, AudioOutput.DbToLinear(-6f));
            }
        }
        if (input.BackPressed) host.Exit();
        Letterbox box = frame.Letterbox;
        // Rebuilt on every thirtieth frame only, so after a resize the text can lag by up to 29
        // frames.
        if (frame.FrameIndex % 30 == 0) info = $"{box.WindowWidth}×{box.WindowHeight}  {(host.Fonts?.HasBold == true ? "bold" : "regular")}";
    }

    public void Draw(HostCanvas canvas)
    {
        Letterbox box = canvas.Letterbox;
        // The bar colour covers the whole window first; the background then covers the viewport,
        // leaving bars only around it.
        canvas.FillWindow(new Rectangle(0, 0, box.WindowWidth, box.WindowHeight), Bars);
        canvas.FillWindow(box.Viewport, Background);
        canvas.Fill(Title, TitleBand);
        canvas.Text(TitleText, new Vector2(Title.Width / 2, Title.Height / 2), 56, TextColor, TextAnchor.Centre, bold: true);

        for (int i = 0; i < Buttons.Length; i++)
        {
            RectangleF b = Buttons[i];
            PlatformColor c = flash[i] > 0 ? PlatformColor.Lerp(ButtonColors[i], PlatformColor.White, 0.35f) : ButtonColors[i];
            canvas.Fill(b, c);
            canvas.Text(Labels[i], new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2), LabelSize, TextColor, TextAnchor.Centre, bold: i == 0);
        }

        canvas.Sprite(badge, Badge, PlatformColor.FromHex("#FFD34D"));
        canvas.Sprite(panel, Panel, PanelColor);
        canvas.Text(info, new Vector2(Panel.X + Panel.Width / 2, Panel.Y + Panel.Height / 2), 22, InfoColor, TextAnchor.Centre);
    }

    /// <summary>
    /// Nothing to reset here: the flash timers run out by themselves in Update.
    /// </summary>
    public void FocusLost()
    {
    }

    // An anti-aliased disc with a ring cut out, drawn white so the tint gives its colour.
    private static PixelBuffer DrawBadge()
    {
        var p = new PixelBuffer(64, 64);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Distance from the pixel's centre to the middle of the 64-pixel square, at (32,
                // 32).
                float d = MathF.Sqrt((x + 0.5f - 32) * (x + 0.5f - 32) + (y + 0.5f - 32) * (y + 0.5f - 32));
                // Opaque up to d = 30.5 and clear from 31.5, a one-pixel soft rim.
                float outer = Math.Clamp(31.5f - d, 0f, 1f);
                // Zero within 2.5 pixels of radius 20 and one beyond 3.5, so the product below
                // leaves a clear ring from 17.5 to 22.5.
                float ring = Math.Clamp(MathF.Abs(d - 20f) - 2.5f, 0f, 1f);
                p.SetPixel(x, y, new PlatformColor(1, 1, 1, outer * ring));
            }
        }
        return p;
    }

    private static PixelBuffer DrawPanel()
    {
        const int size = 3 * PanelRadius;
        var p = new PixelBuffer(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded rectangle's inner core, for anti-aliased corners.
                float cx = Math.Clamp(x + 0.5f, PanelRadius, size - PanelRadius), cy = Math.Clamp(y + 0.5f, PanelRadius, size - PanelRadius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Alpha falls from 1 at d = 7.5 to 0 at 8.5. A pixel midway along an edge has d =
                // 7.5 and stays opaque; the corner pixel has d of about 10.6 and is clear.
                p.SetPixel(x, y, new PlatformColor(1, 1, 1, Math.Clamp(PanelRadius + 0.5f - d, 0f, 1f)));
            }
        }
        return p;
    }

    private static float[] MakeTick()
    {
        const int rate = AudioClip.DefaultSampleRate;
        // 60 ms of samples; multiplying before dividing keeps the integer arithmetic from losing
        // the fraction.
        var s = new float[rate * 60 / 1000];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // An 880 Hz sine whose decay reaches about e^-3.6, or 3 % of its starting level, by
            // the last sample, so the cut-off makes no loud click.
            s[i] = 0.5f * MathF.Sin(2 * MathF.PI * 880f * t) * MathF.Exp(-t * 60f);
        }
        return s;
    }
}
