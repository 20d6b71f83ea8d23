
namespace Quiver.Game.Art.Sound;

/// <summary>Finishing steps shared by the effects and the loops.</summary>
internal static class Dsp
{
    /// <summary>
    /// Where a looping effect starts its silent warm-up pass: late enough to be cheap, early enough
    /// that what the room and echoes still hold from before it is far below hearing (under -80 dB
    /// for the decays used here).
    /// </summary>
    public static int WarmUpStart(int length) => Math.Max(0, length - Samples(WarmUpSeconds));

    private const float WarmUpSeconds = 10f;

    /// <summary>
    /// Removes any DC offset with a gentle high-pass near 5 Hz. A loop's end is filtered first so
    /// the filter state at its start continues from its end.
    /// </summary>
    public static void RemoveDc(float[] buffer, bool loop)
    {
        const float r = 0.9993f;
        float x1 = 0f, y1 = 0f;
        if (loop)
        {
            for (int i = WarmUpStart(buffer.Length); i < buffer.Length; i++)
            {
                float x = buffer[i];
                y1 = x - x1 + r * y1;
                x1 = x;
            }
        }
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            buffer[i] = y;
        }
    }

    /// <summary>Scales the buffer so its largest magnitude is <paramref name="peak"/>.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
            max = Math.Max(max, Math.Abs(buffer[i]));
        if (max <= 0f)
            return;
        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= g;
    }

    /// <summary>Ramps the first and last few milliseconds so a one-shot starts and ends at silence.</summary>
    public static void FadeEdges(float[] buffer, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(buffer.Length, Math.Max(1, (int)(inSeconds * Wave.SampleRate)));
        int fadeOut = Math.Min(buffer.Length, Math.Max(1, (int)(outSeconds * Wave.SampleRate)));
        for (int i = 0; i < fadeIn; i++)
            buffer[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++)
            buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
    }

    public static int Samples(float seconds, int rate = Wave.SampleRate) => (int)MathF.Round(seconds * rate);
}
