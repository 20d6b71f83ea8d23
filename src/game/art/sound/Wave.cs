using System.Runtime.CompilerServices;

namespace Quiver.Game.Art.Sound;

/// <summary>
/// One-cycle wave tables read with linear interpolation; far cheaper than calling sin per sample,
/// which keeps the music loops quick to build.
/// </summary>
internal static class Wave
{
    public const int SampleRate = 44100;

    // A 32-bit phase: the top 12 bits index the table, the low 20 interpolate.
    private const int Size = 1 << 12;
    private const int FractionBits = 20;
    private const float FractionScale = 1f / (1 << FractionBits);

    // One guard entry past the end so interpolation never wraps the index.
    private static readonly float[] SineTable = BuildSine();

    // Band-limited to 20 harmonics with a gentle roll-off: bright enough for pads, no harsh top.
    private static readonly float[] SoftSawTable = BuildSoftSaw(20);

    /// <summary>
    /// Phase step per sample for a frequency. Phases are 32-bit fractions of a cycle that wrap by
    /// overflowing, so a long note never loses precision and needs no wrap test.
    /// </summary>
    public static uint Step(float hz, int rate = SampleRate) => (uint)(long)(hz / (double)rate * 4294967296.0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(uint phase) => Lookup(SineTable, phase);

    /// <summary>A mellow saw-like wave; fine for notes up to about 1 kHz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SoftSaw(uint phase) => Lookup(SoftSawTable, phase);

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float[] MidiToHz(int[] notes)
    {
        var hz = new float[notes.Length];
        for (int i = 0; i < notes.Length; i++)
            hz[i] = MidiToHz(notes[i]);
        return hz;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lookup(float[] table, uint phase)
    {
        int i = (int)(phase >> FractionBits);
        float f = (phase & ((1u << FractionBits) - 1)) * FractionScale;
        return table[i] + f * (table[i + 1] - table[i]);
    }

    private static float[] BuildSine()
    {
        var t = new float[Size + 1];
        for (int i = 0; i < t.Length; i++)
            t[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        return t;
    }

    private static float[] BuildSoftSaw(int harmonics)
    {
        var t = new float[Size + 1];
        for (int i = 0; i < Size; i++)
        {
            double x = 2.0 * Math.PI * i / Size, v = 0;
            for (int n = 1; n <= harmonics; n++)
            {
                double rollOff = 0.5 + 0.5 * Math.Cos(Math.PI * n / (harmonics + 1));
                v += Math.Sin(n * x) * rollOff / n;
            }
            t[i] = (float)v;
        }
        float peak = 0;
        for (int i = 0; i < Size; i++)
            peak = Math.Max(peak, Math.Abs(t[i]));
        for (int i = 0; i < Size; i++)
            t[i] /= peak;
        t[Size] = t[0];
        return t;
    }
}
