namespace Quiver.Game.Art.Sound;

/// <summary>Recipes for the one-shot effects. Each returns finished samples, peak-normalised.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Launch pitches: the C major pentatonic from G4 up, the scale of the game loop's tune, so a
    /// chain never clashes with the music.
    /// </summary>
    public static readonly int[] LaunchNotes = [67, 69, 72, 74, 76, 79, 81, 84];

    public static float[] Launch(int variant)
    {
        var t = NewTrack(0.9f);
        float hz = Wave.MidiToHz(LaunchNotes[variant]);
        Voices.Pluck(t, 0, hz, 1f, 0.16f, 0.45f, 101u + (uint)variant);
        // A faint octave harmonic makes the higher steps sparkle a little more than the low ones.
        Voices.Bell(t, 0, hz * 2f, 0.05f + 0.015f * variant, 0.06f, 1f, 0.8f);
        return Finish(t, 0.55f, 0.001f);
    }

    public static float[] StoneHit()
    {
        var t = NewTrack(0.4f);
        Voices.Kick(t, 0, 1f, 190f, 70f, 0.06f);
        Voices.Noise(t, 0, 0.9f, 700f, 0.8f, 0.025f, 211u);
        Voices.Blip(t, 0, 460f, 380f, 0.02f, 0.18f, 0.02f);
        return Finish(t, 0.6f, 0.001f);
    }

    public static float[] StoneBreak()
    {
        var t = NewTrack(0.85f);
        Voices.Kick(t, 0, 0.7f, 160f, 55f, 0.07f);
        Voices.Noise(t, 0, 0.6f, 320f, 0.7f, 0.18f, 307u);
        // Grit: short bands of noise scattered over half a second, thinning and softening as the pieces settle.
        var rng = new SynthRandom(311u);
        for (int g = 0; g < 46; g++)
        {
            float u = rng.NextFloat();
            float at = 0.55f * u * u;
            float gain = 0.5f * MathF.Exp(-at / 0.22f) * rng.Range(0.5f, 1f);
            float centre = rng.Range(700f, 3200f) * (1f - 0.4f * at);
            Voices.Noise(t, Dsp.Samples(0.01f + at), gain, centre, 2.5f, rng.Range(0.006f, 0.02f), rng.NextUInt());
        }
        return Finish(t, 0.6f, 0.001f);
    }

    public static float[] Arm()
    {
        var t = NewTrack(0.12f);
        Voices.Blip(t, 0, 1250f, 1650f, 0.012f, 0.8f, 0.018f);
        Voices.Blip(t, Dsp.Samples(0.028f), 1650f, 2100f, 0.01f, 0.55f, 0.016f);
        return Finish(t, 0.45f, 0.0005f);
    }

    public static float[] Disarm()
    {
        var t = NewTrack(0.12f);
        Voices.Blip(t, 0, 1500f, 1150f, 0.012f, 0.8f, 0.018f);
        Voices.Blip(t, Dsp.Samples(0.028f), 1050f, 800f, 0.01f, 0.55f, 0.018f);
        return Finish(t, 0.45f, 0.0005f);
    }

    public static float[] ButtonPress()
    {
        var t = NewTrack(0.12f);
        Voices.Blip(t, 0, 900f, 560f, 0.008f, 1f, 0.022f);
        Voices.Noise(t, 0, 0.35f, 2400f, 1f, 0.004f, 401u);
        return Finish(t, 0.45f, 0.0005f);
    }

    public static float[] Win()
    {
        var t = NewTrack(1.6f);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Wave.MidiToHz(notes[i]);
            int at = Dsp.Samples(0.09f * i);
            float decay = i == notes.Length - 1 ? 0.32f : 0.16f;
            Voices.Bell(t, at, hz, 0.6f, decay, 2f, 1.6f);
            Voices.Bell(t, at, hz * 2f, 0.12f, decay * 0.5f, 1f, 0.5f);
        }
        Ambience(t, 0.22f, 0.6f);
        return Finish(t, 0.55f, 0.001f);
    }

    public static float[] Loss()
    {
        var t = NewTrack(1.7f);
        int[] notes = [69, 65, 62];
        for (int i = 0; i < notes.Length; i++)
        {
            int at = Dsp.Samples(0.17f * i);
            float decay = i == notes.Length - 1 ? 0.34f : 0.17f;
            Voices.Bell(t, at, Wave.MidiToHz(notes[i]), 0.7f, decay, 1f, 1.1f);
        }
        Ambience(t, 0.18f, 0.55f);
        return Finish(t, 0.5f, 0.001f);
    }

    public static float[] Gift()
    {
        var t = NewTrack(1.0f);
        int[] notes = [84, 88, 91, 96, 100];
        for (int i = 0; i < notes.Length; i++)
        {
            float gain = 0.5f * (1f - 0.12f * i);
            Voices.Bell(t, Dsp.Samples(0.05f * i), Wave.MidiToHz(notes[i]), gain, 0.09f, 3f, 0.7f);
        }
        Voices.Noise(t, 0, 0.08f, 9000f, 0.7f, 0.12f, 503u, highPass: true);
        Ambience(t, 0.25f, 0.55f);
        return Finish(t, 0.45f, 0.001f);
    }

    /// <summary>A long chain's lift: a quick run up a bright chord over a soft rising swish, shorter and lighter than the win.</summary>
    public static float[] ChainLift()
    {
        var t = NewTrack(1.1f);
        int[] notes = [79, 83, 86, 91];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Wave.MidiToHz(notes[i]);
            int at = Dsp.Samples(0.055f * i);
            Voices.Bell(t, at, hz, 0.45f, i == notes.Length - 1 ? 0.26f : 0.12f, 2.5f, 1.2f);
            Voices.Bell(t, at, hz * 2f, 0.08f, 0.06f, 1f, 0.5f);
        }
        Voices.Noise(t, 0, 0.05f, 6000f, 0.9f, 0.2f, 707u, highPass: true);
        Ambience(t, 0.2f, 0.5f);
        return Finish(t, 0.42f, 0.001f);
    }

    public static float[] Tick()
    {
        var t = NewTrack(0.09f);
        Voices.Blip(t, 0, 1500f, 1200f, 0.006f, 0.8f, 0.012f);
        Voices.Noise(t, 0, 0.5f, 3200f, 1.4f, 0.004f, 601u);
        return Finish(t, 0.4f, 0.0005f);
    }

    /// <summary>A soft, low "no": two short dull knocks, the second lower, for a click that cannot act now.</summary>
    public static float[] Refused()
    {
        var t = NewTrack(0.2f);
        Voices.Blip(t, 0, 320f, 260f, 0.006f, 0.9f, 0.03f);
        Voices.Blip(t, Dsp.Samples(0.07f), 250f, 200f, 0.006f, 0.7f, 0.035f);
        Voices.Noise(t, 0, 0.15f, 900f, 1f, 0.006f, 701u);
        return Finish(t, 0.4f, 0.0005f);
    }

    private static Track NewTrack(float seconds) => new(new float[Dsp.Samples(seconds)], wrap: false);

    /// <summary>A touch of room, so the figures do not sound pasted onto the music.</summary>
    private static void Ambience(Track t, float wet, float size)
    {
        var dry = (float[])t.Data.Clone();
        new Reverb(size, 0.4f).Apply(dry, t.Data, wet, loop: false);
    }

    private static float[] Finish(Track t, float peak, float fadeIn)
    {
        float[] s = t.Data;
        Dsp.RemoveDc(s, loop: false);
        // Longer clips get a longer fade so their cut tail is never heard as a stop.
        Dsp.FadeEdges(s, fadeIn, Math.Min(0.1f * s.Length / Wave.SampleRate, 0.15f));
        Dsp.Normalise(s, peak);
        return s;
    }
}
