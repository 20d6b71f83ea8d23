
namespace Quiver.Game.Art.Sound;

/// <summary>
/// The instruments. Each call renders one note into a track starting at a sample index; every
/// note begins and ends at silence. The loops run once per clip, so they are compiled optimised
/// straight away rather than warming up through the quick first JIT tier.
/// </summary>
internal static class Voices
{
    /// <summary>
    /// A chord of soft saws, three slightly detuned per note, through one low-pass that opens with
    /// the swell. The notes share envelope and filter, and since the filter leaves nothing much
    /// above 2 kHz the chord is computed at half rate and interpolated up; images of the
    /// interpolation land near 20 kHz, far down.
    /// </summary>
    public static void Pad(Track track, int start, float hold, ReadOnlySpan<float> notesHz, float gainPerNote,
        float attack, float release, float cutoffHz, uint seed)
    {
        const int Detuned = 3;
        const int Rate = Wave.SampleRate / 2;
        var rng = new SynthRandom(seed);
        float spread = MathF.Pow(2f, 7f / 1200f); // 7 cents either side: a slow chorus
        int voices = notesHz.Length * Detuned;
        Span<uint> phase = stackalloc uint[voices];
        Span<uint> step = stackalloc uint[voices];
        for (int v = 0; v < voices; v++)
        {
            float hz = notesHz[v / Detuned];
            int d = v % Detuned - 1;
            step[v] = Wave.Step(d < 0 ? hz / spread : d > 0 ? hz * spread : hz, Rate);
            phase[v] = rng.NextUInt();
        }

        var lp = new Svf(cutoffHz, 0.6f, Rate);
        var adsr = new AdsrEnvelope(hold, attack, attack, 0.85f, release, Rate);
        int n = adsr.Length + 1;
        float g = gainPerNote / Detuned, previous = 0f;
        for (int i = 0; i < n; i++)
        {
            float env = adsr.Next();
            if ((i & 31) == 0)
                lp.Set(cutoffHz * (0.45f + 0.55f * env), 0.6f);
            float sum = 0f;
            for (int v = 0; v < voices; v++)
            {
                sum += Wave.SoftSaw(phase[v]);
                phase[v] += step[v];
            }
            lp.Process(sum);
            float y = lp.Low * env * g;
            track.Add(start + 2 * i - 1, 0.5f * (previous + y));
            track.Add(start + 2 * i, y);
            previous = y;
        }
    }

    /// <summary>
    /// Two-operator FM: a sine whose phase is swung by a sine at <paramref name="ratio"/> times the
    /// pitch, <paramref name="index"/> radians deep. The swing dies away faster than the note, so
    /// the tone starts bright and settles to a pure sine.
    /// </summary>
    public static void Bell(Track track, int start, float hz, float gain, float decay, float ratio, float index)
    {
        var shape = new DecayEnvelope(0.004f, decay);
        int n = shape.Length;
        uint pc = 0, pm = 0, ic = Wave.Step(hz), im = Wave.Step(hz * ratio);
        // Depth in units of the 32-bit phase.
        float depth = index / (2f * MathF.PI) * 4294967296f;
        float depthFall = MathF.Exp(-1f / (decay * 0.35f * Wave.SampleRate));
        for (int i = 0; i < n; i++)
        {
            uint swing = (uint)(long)(depth * Wave.Sine(pm));
            track.Add(start + i, Wave.Sine(pc + swing) * shape.Next() * gain);
            pc += ic;
            pm += im;
            depth *= depthFall;
        }
    }

    /// <summary>
    /// Plucked string (a noise burst circulating in a damped delay line), softened by a low-pass
    /// and a short attack so the burst does not tick.
    /// </summary>
    public static void Pluck(Track track, int start, float hz, float gain, float decay, float brightness, uint seed)
    {
        var rng = new SynthRandom(seed);
        float period = Wave.SampleRate / hz;
        float delay = period - 0.5f; // the two-point average adds half a sample
        int size = (int)period + 4;
        var line = new float[size];
        float smooth = 0f, mean = 0f, coef = Math.Clamp(brightness, 0.05f, 1f);
        for (int i = 0; i < size; i++)
        {
            smooth += coef * (rng.NextSigned() - smooth);
            line[i] = smooth;
            mean += smooth;
        }
        mean /= size;
        for (int i = 0; i < size; i++)
            line[i] -= mean;

        float loss = MathF.Exp(-1f / (decay * hz));
        var tone = new Svf(Math.Min(hz * 8f, 9000f), 0.7f);
        var shape = new DecayEnvelope(0.003f, decay);
        int n = shape.Length;
        int w = 0;
        float last = 0f;
        uint body = 0, bodyStep = Wave.Step(hz);
        for (int i = 0; i < n; i++)
        {
            float r = w - delay;
            if (r < 0f)
                r += size;
            int r0 = (int)r;
            float f = r - r0;
            int r1 = r0 + 1 == size ? 0 : r0 + 1;
            float y = line[r0] + f * (line[r1] - line[r0]);
            line[w] = loss * 0.5f * (y + last);
            last = y;
            w = w + 1 == size ? 0 : w + 1;

            float env = shape.Next();
            // A quiet sine at the pitch gives the pluck some body under the noisy string.
            tone.Process(y + 0.25f * Wave.Sine(body) * env);
            body += bodyStep;
            track.Add(start + i, tone.Low * env * gain);
        }
    }

    /// <summary>Round sine bass with a touch of second and third harmonic so small speakers carry it.</summary>
    public static void Bass(Track track, int start, float hold, float hz, float gain)
    {
        var adsr = new AdsrEnvelope(hold, 0.012f, 0.35f, 0.55f, 0.12f);
        int n = adsr.Length;
        uint p = 0, inc = Wave.Step(hz);
        for (int i = 0; i < n; i++)
        {
            float s = Wave.Sine(p) + 0.22f * Wave.Sine(2 * p) + 0.08f * Wave.Sine(3 * p);
            track.Add(start + i, s * adsr.Next() * gain);
            p += inc;
        }
    }

    /// <summary>Soft kick: a sine whose pitch falls quickly from a knock to a low hum.</summary>
    public static void Kick(Track track, int start, float gain, float topHz = 130f, float bottomHz = 46f, float decay = 0.14f)
    {
        Glide(track, start, topHz, bottomHz, 0.03f, gain, 0.002f, decay);
    }

    /// <summary>A pure tone gliding exponentially from one pitch to another; the basis of the UI clicks.</summary>
    public static void Blip(Track track, int start, float fromHz, float toHz, float glide, float gain, float decay)
    {
        Glide(track, start, fromHz, toHz, glide, gain, 0.0015f, decay);
    }

    /// <summary>Filtered noise burst: a hat when high, a shaker or rim when lower and wider.</summary>
    public static void Noise(Track track, int start, float gain, float centreHz, float q, float decay, uint seed,
        bool highPass = false)
    {
        var rng = new SynthRandom(seed);
        var f = new Svf(centreHz, q);
        var shape = new DecayEnvelope(0.001f, decay);
        int n = shape.Length;
        for (int i = 0; i < n; i++)
        {
            f.Process(rng.NextSigned());
            float s = highPass ? f.High : f.Band;
            track.Add(start + i, s * shape.Next() * gain);
        }
    }

    private static void Glide(Track track, int start, float fromHz, float toHz, float glide, float gain, float attack,
        float decay)
    {
        var shape = new DecayEnvelope(attack, decay);
        int n = shape.Length;
        uint p = 0;
        float sweep = fromHz - toHz, sweepFall = MathF.Exp(-1f / (glide * Wave.SampleRate));
        float toStep = toHz / Wave.SampleRate * 4294967296f, sweepStep = 4294967296f / Wave.SampleRate;
        for (int i = 0; i < n; i++)
        {
            track.Add(start + i, Wave.Sine(p) * shape.Next() * gain);
            p += (uint)(toStep + sweep * sweepStep);
            sweep *= sweepFall;
        }
    }
}
