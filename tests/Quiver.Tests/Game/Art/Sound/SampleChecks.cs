using Xunit;

namespace Quiver.Tests.Game.Art.Sound;

internal static class SampleChecks
{
    public static void AssertFiniteAndInRange(float[] s, string name)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (!float.IsFinite(s[i]) || s[i] < -1f || s[i] > 1f)
                Assert.Fail($"{name}: sample {i} is {s[i]}");
        }
    }

    public static float Peak(float[] s)
    {
        float p = 0f;
        foreach (float x in s)
            p = Math.Max(p, Math.Abs(x));
        return p;
    }

    public static float Mean(float[] s)
    {
        double sum = 0;
        foreach (float x in s)
            sum += x;
        return (float)(sum / s.Length);
    }

    public static float Rms(float[] s)
    {
        double sum = 0;
        foreach (float x in s)
            sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Fundamental in Hz over a window, from the first strong peak of the autocorrelation
    /// (refined by a parabola through its neighbours). Searches 150 Hz to 4 kHz.
    /// </summary>
    public static float Pitch(float[] s, float fromSeconds, float toSeconds, int rate = 44100)
    {
        int a = (int)(fromSeconds * rate), b = Math.Min(s.Length, (int)(toSeconds * rate));
        int minLag = rate / 4000, maxLag = rate / 150;
        int n = b - a - maxLag;
        var r = new double[maxLag + 2];
        for (int lag = 0; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = a; i < a + n; i++)
                sum += s[i] * s[i + lag];
            r[lag] = sum;
        }
        // The first lag past the zero-lag lobe that comes within 90% of the best one avoids octave errors.
        double best = 0;
        for (int lag = minLag; lag <= maxLag; lag++)
            best = Math.Max(best, r[lag]);
        int pick = maxLag;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (r[lag] >= 0.9 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1])
            {
                pick = lag;
                break;
            }
        }
        double den = r[pick - 1] - 2 * r[pick] + r[pick + 1];
        double shift = den == 0 ? 0 : 0.5 * (r[pick - 1] - r[pick + 1]) / den;
        return (float)(rate / (pick + shift));
    }
}
