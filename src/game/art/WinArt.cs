namespace Quiver.Game.Art;

/// <summary>The won round's moment of light; white, tinted by the game.</summary>
internal static class WinArt
{
    /// <summary>A soft round glow, brightest in the middle and gone at the rim, with no edge anywhere.</summary>
    public static PixelBuffer Glow()
    {
        var c = new Painter(256, 256);
        c.Fill(Shapes.Circle(128, 128, 128), new RadialGradient(128, 128, 128, new GradientRamp(
            (0f, Color.White), (0.22f, Tone.Alpha(Color.White, 0.8f)), (0.55f, Tone.Alpha(Color.White, 0.28f)), (1f, Tone.Alpha(Color.White, 0f)))));
        return c.ToPixelBuffer();
    }
}
