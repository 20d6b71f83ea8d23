
namespace Quiver.Game.Art.Sound;

/// <summary>
/// The menu loop: slow, wide pads under a sparse bell melody in D major, with a long echo and a
/// large room. Eight bars at 70 BPM.
/// </summary>
internal static class MenuTheme
{
    public static readonly LoopScore Score = new(70, 8);

    // Four chords of two bars each: Dadd9, Bm(add11), Gmaj7, Asus4(add9).
    private static readonly int[][] Chords =
    [
        [50, 57, 64, 66],
        [47, 54, 62, 64],
        [43, 50, 59, 66],
        [45, 52, 59, 62],
    ];

    // (beat, note, beats): a pentatonic line that breathes with the chords.
    private static readonly float[] Melody =
    [
        0f, 78, 1.5f, 1.5f, 76, 0.5f, 2f, 74, 2f, 4f, 69, 1f, 5f, 71, 1f, 6f, 74, 2f,
        8f, 78, 1.5f, 9.5f, 81, 0.5f, 10f, 78, 1f, 11f, 76, 1f, 12f, 74, 3f,
        16f, 71, 1.5f, 17.5f, 74, 0.5f, 18f, 76, 2f, 20f, 78, 1f, 21f, 76, 1f, 22f, 74, 2f,
        24f, 76, 1.5f, 25.5f, 78, 0.5f, 26f, 76, 1f, 27f, 69, 1f, 28f, 71, 2f, 30f, 69, 2f,
    ];

    public static float[] Render()
    {
        LoopScore s = Score;
        Track pads = s.NewTrack(), lead = s.NewTrack();
        var rng = new SynthRandom(7001u);

        float chordBeats = s.Beats / (float)Chords.Length;
        for (int c = 0; c < Chords.Length; c++)
        {
            int at = s.At(c * chordBeats);
            float hold = s.Seconds(chordBeats) - 0.6f;
            int[] chord = Chords[c];
            Voices.Pad(pads, at, hold, Wave.MidiToHz(chord), 0.2f, 1.8f, 3.2f, 2200f, rng.NextUInt());
            // A dark octave below the root for warmth.
            Voices.Pad(pads, at, hold, [Wave.MidiToHz(chord[0] - 12)], 0.16f, 2.2f, 3.2f, 320f, rng.NextUInt());
        }

        for (int i = 0; i < Melody.Length; i += 3)
        {
            int at = s.At(Melody[i]);
            float hz = Wave.MidiToHz(Melody[i + 1]);
            float decay = 0.35f + 0.3f * Math.Min(Melody[i + 2], 2f);
            float gain = 0.3f * rng.Range(0.85f, 1f);
            Voices.Bell(lead, at, hz, gain, decay, 1f, 1.3f);
            // A quiet twelfth above, like a second mallet.
            Voices.Bell(lead, at, hz * 3f, gain * 0.12f, decay * 0.4f, 1f, 0.4f);
        }

        float[] mix = Air(s.Length, Chords.Length, 0.012f, 7013u);
        float[] send = new float[s.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] += pads.Data[i] + lead.Data[i];
            send[i] = 0.6f * pads.Data[i] + lead.Data[i];
        }
        new Echo(s.At(0.75f), 0.38f, 3500f).Apply(lead.Data, mix, 0.32f, loop: true);
        new Reverb(0.9f, 0.45f).Apply(send, mix, 0.5f, loop: true);

        Dsp.RemoveDc(mix, loop: true);
        Dsp.Normalise(mix, 0.5f);
        return mix;
    }

    /// <summary>
    /// A faint breath of band-passed noise that swells once per chord. The noise is one fixed
    /// loop-length sequence filtered around the loop, so its end runs on into its start.
    /// </summary>
    private static float[] Air(int length, int swells, float gain, uint seed)
    {
        var rng = new SynthRandom(seed);
        var noise = new float[length];
        for (int i = 0; i < length; i++)
            noise[i] = rng.NextSigned();
        var band = new Svf(6000f, 0.8f);
        for (int i = Dsp.WarmUpStart(length); i < length; i++)
            band.Process(noise[i]);
        var air = new float[length];
        uint lfo = 0, lfoStep = (uint)(4294967296.0 * swells / length);
        for (int i = 0; i < length; i++)
        {
            band.Process(noise[i]);
            // Swell peaks mid-chord; the phase wraps exactly once per swell, so the loop's end meets its start.
            air[i] = band.Band * gain * (0.55f - 0.45f * Wave.Sine(lfo + 0x40000000u));
            lfo += lfoStep;
        }
        return air;
    }
}
