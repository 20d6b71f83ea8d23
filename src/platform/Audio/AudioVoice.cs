namespace Quiver.Platform.Audio;

/// <summary>One sound playing: a clip from a source (or a one-shot), which the host turns into real output.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioClip clip, AudioSource? source, AudioMixerGroup? group, float volume, bool loop, double startTime)
    {
        Id = id;
        Clip = clip;
        Source = source;
        Group = group;
        Volume = volume;
        Loop = loop;
        StartTime = startTime;
    }

    public long Id { get; }
    public AudioClip Clip { get; }
    public AudioSource? Source { get; }
    public AudioMixerGroup? Group { get; }
    public float Volume { get; }
    public bool Loop { get; }
    public double StartTime { get; }

    /// <summary>Set when the voice has ended (finished, stopped or its source went away).</summary>
    public bool Ended { get; internal set; }

    internal bool EndSeen;

    /// <summary>The volume the host should play at now: the source's volume times the mixer chain.</summary>
    public float EffectiveVolume => (Source?.Volume ?? 1f) * Volume * (Group?.Gain ?? 1f);
}
