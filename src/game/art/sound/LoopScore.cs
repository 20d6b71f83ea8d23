namespace Quiver.Game.Art.Sound;

/// <summary>
/// The bar grid of a music loop. The beat length is a whole number of samples, so the loop is an
/// exact number of bars and every note falls on the same sample each time round.
/// </summary>
internal readonly struct LoopScore
{
    public LoopScore(int beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        if (Wave.SampleRate * 60 % beatsPerMinute != 0)
            throw new ArgumentException($"{beatsPerMinute} BPM does not give a whole number of samples per beat");
        SamplesPerBeat = Wave.SampleRate * 60 / beatsPerMinute;
        Beats = bars * beatsPerBar;
        BeatsPerBar = beatsPerBar;
    }

    public int SamplesPerBeat { get; }

    public int Beats { get; }

    public int BeatsPerBar { get; }

    public int Length => Beats * SamplesPerBeat;

    public float BeatSeconds => SamplesPerBeat / (float)Wave.SampleRate;

    public int At(float beat) => (int)MathF.Round(beat * SamplesPerBeat);

    public float Seconds(float beats) => beats * BeatSeconds;

    public Track NewTrack() => new(new float[Length], wrap: true);
}
