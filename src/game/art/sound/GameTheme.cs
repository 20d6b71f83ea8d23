
namespace Quiver.Game.Art.Sound;

/// <summary>
/// The in-game loop: a chord each bar in A minor, a round bass, soft kick, rim and hats and a
/// plucked arpeggio under a bell tune that enters after four bars. Twelve bars at 100 BPM.
/// </summary>
internal static class GameTheme
{
    public static readonly LoopScore Score = new(100, 12);

    // Am7, Fmaj7, C(add9)/E, G6.
    private static readonly int[][] Chords =
    [
        [57, 60, 64, 67],
        [53, 57, 60, 64],
        [52, 55, 60, 62],
        [55, 59, 62, 64],
    ];

    private static readonly int[] Roots = [45, 41, 48, 43];

    // (beat, note, beats), starting at bar 5.
    private static readonly float[] Melody =
    [
        16f, 76, 1f, 17f, 79, 0.5f, 17.5f, 81, 1.5f, 19f, 79, 1f,
        20f, 76, 1.5f, 21.5f, 74, 0.5f, 22f, 72, 2f,
        24f, 74, 1f, 25f, 76, 1f, 26f, 79, 1.5f, 27.5f, 76, 0.5f,
        28f, 74, 3f,
        32f, 81, 1f, 33f, 79, 0.5f, 33.5f, 76, 0.5f, 34f, 74, 1f, 35f, 76, 1f,
        36f, 72, 1.5f, 37.5f, 74, 0.5f, 38f, 76, 2f,
        40f, 79, 1f, 41f, 76, 1f, 42f, 74, 1f, 43f, 72, 1f,
        44f, 74, 2f, 46f, 71, 1f,
    ];

    // Order in which the arpeggio walks the chord's four notes, an octave up, in eighths.
    private static readonly int[] Arpeggio = [0, 2, 1, 3, 2, 1, 3, 2];

    public static float[] Render()
    {
        LoopScore s = Score;
        (float[] backing, float[] send) = Tile(RenderBacking(), s.Length);

        Track lead = s.NewTrack();
        var rng = new SynthRandom(9101u);
        for (int i = 0; i < Melody.Length; i += 3)
        {
            float decay = 0.25f + 0.15f * Math.Min(Melody[i + 2], 2f);
            Voices.Bell(lead, s.At(Melody[i]), Wave.MidiToHz(Melody[i + 1]), 0.32f * rng.Range(0.85f, 1f), decay, 2f, 1.1f);
        }

        float[] mix = backing;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] += lead.Data[i];
            send[i] += lead.Data[i];
        }
        new Echo(s.At(0.75f), 0.3f, 2400f).Apply(lead.Data, mix, 0.25f, loop: true);
        new Reverb(0.6f, 0.5f).Apply(send, mix, 0.3f, loop: true);

        Dsp.RemoveDc(mix, loop: true);
        Dsp.Normalise(mix, 0.5f);
        return mix;
    }

    /// <summary>
    /// Chords, arpeggio, bass and drums for one round of the four chords, as a seamless loop of its
    /// own; the full loop repeats it, which costs a third of rendering every bar.
    /// </summary>
    private static (float[] Dry, float[] Send) RenderBacking()
    {
        var s = new LoopScore(100, Chords.Length);
        Track chords = s.NewTrack(), bass = s.NewTrack(), drums = s.NewTrack();
        var rng = new SynthRandom(9001u);

        for (int bar = 0; bar < Chords.Length; bar++)
        {
            int[] chord = Chords[bar];
            float b0 = bar * s.BeatsPerBar;

            float hold = s.Seconds(s.BeatsPerBar) - 0.25f;
            Voices.Pad(chords, s.At(b0), hold, Wave.MidiToHz(chord), 0.15f, 0.12f, 0.7f, 1300f, rng.NextUInt());

            for (int e = 0; e < 8; e++)
            {
                float gain = (e % 2 == 0 ? 0.2f : 0.14f) * rng.Range(0.85f, 1f);
                float hz = Wave.MidiToHz(chord[Arpeggio[e]] + 12);
                Voices.Pluck(chords, s.At(b0 + e * 0.5f), hz, gain, 0.22f, 0.35f, rng.NextUInt());
            }

            float root = Wave.MidiToHz(Roots[bar]);
            float beat = s.BeatSeconds;
            Voices.Bass(bass, s.At(b0), beat * 1.3f, root, 0.5f);
            Voices.Bass(bass, s.At(b0 + 1.5f), beat * 0.4f, root, 0.32f);
            Voices.Bass(bass, s.At(b0 + 2f), beat * 1.3f, root * 1.5f, 0.4f);
            Voices.Bass(bass, s.At(b0 + 3.5f), beat * 0.4f, root * 2f, 0.28f);

            Voices.Kick(drums, s.At(b0), 0.7f);
            Voices.Kick(drums, s.At(b0 + 2f), 0.6f);
            if (bar == Chords.Length - 1)
                Voices.Kick(drums, s.At(b0 + 3.5f), 0.4f);
            Voices.Noise(drums, s.At(b0 + 1f), 0.3f, 1700f, 1.3f, 0.06f, rng.NextUInt());
            Voices.Noise(drums, s.At(b0 + 3f), 0.3f, 1700f, 1.3f, 0.06f, rng.NextUInt());
            for (int e = 0; e < 8; e++)
            {
                float gain = (e % 2 == 1 ? 0.16f : 0.07f) * rng.Range(0.8f, 1f);
                Voices.Noise(drums, s.At(b0 + e * 0.5f), gain, 7500f, 0.8f, 0.03f, rng.NextUInt(), highPass: true);
            }
        }

        var dry = new float[s.Length];
        var send = new float[s.Length];
        for (int i = 0; i < dry.Length; i++)
        {
            dry[i] = chords.Data[i] + bass.Data[i] + drums.Data[i];
            send[i] = 0.5f * chords.Data[i] + 0.15f * drums.Data[i];
        }
        return (dry, send);
    }

    private static (float[] Dry, float[] Send) Tile((float[] Dry, float[] Send) part, int length)
    {
        var dry = new float[length];
        var send = new float[length];
        for (int i = 0; i < length; i++)
        {
            dry[i] = part.Dry[i % part.Dry.Length];
            send[i] = part.Send[i % part.Send.Length];
        }
        return (dry, send);
    }
}
