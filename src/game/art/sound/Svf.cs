using System.Runtime.CompilerServices;

namespace Quiver.Game.Art.Sound;

/// <summary>
/// Trapezoidal state-variable filter (low, band and high pass from one state). Stays stable when
/// the cutoff moves, which the pad sweeps and noise grains rely on.
/// </summary>
internal struct Svf
{
    private float k, a1, a2, a3;
    private float ic1, ic2;

    public Svf(float cutoffHz, float q, int rate = Wave.SampleRate)
    {
        this = default;
        Rate = rate;
        Set(cutoffHz, q);
    }

    public int Rate { get; }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Set(float cutoffHz, float q)
    {
        float fc = Math.Clamp(cutoffHz, 10f, Rate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / Rate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}
