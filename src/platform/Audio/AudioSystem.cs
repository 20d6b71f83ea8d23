namespace Quiver.Platform.Audio;

/// <summary>
/// The sounds playing now. The engine keeps the list; the host turns each voice into real output
/// and reports voices that have finished. Without a host (tests) a one-shot ends after its length.
/// </summary>
public sealed class AudioSystem
{
    private readonly Engine engine;
    private readonly List<AudioVoice> voices = new(32);
    private long nextId;

    internal AudioSystem(Engine engine) => this.engine = engine;

    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Set by a host that reports ends itself; otherwise one-shots end after their clip's length.</summary>
    public bool HostTracksEnds { get; set; }

    public AudioVoice PlayOneShot(AudioClip clip, AudioMixerGroup? group, float volume) => Start(clip, null, group, volume, false);

    internal AudioVoice Start(AudioClip clip, AudioSource? source, AudioMixerGroup? group, float volume, bool loop)
    {
        var v = new AudioVoice(++nextId, clip, source, group, volume, loop, engine.Time);
        voices.Add(v);
        return v;
    }

    public void Stop(AudioVoice v)
    {
        v.Ended = true;
    }

    internal void StopAllOf(AudioSource s)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Source == s) voices[i].Ended = true;
    }

    /// <summary>The host says a voice has finished playing.</summary>
    public void MarkFinished(AudioVoice v) => v.Ended = true;

    internal void EndOfFrame()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Ended && !v.Loop && !HostTracksEnds && engine.Time - v.StartTime >= (v.Clip.IsLoaded ? v.Clip.Length : 1.0)) v.Ended = true;
            // Ended voices stay one frame so the host sees them end.
            if (v.Ended && v.EndSeen) voices.RemoveAt(i);
            else if (v.Ended) v.EndSeen = true;
        }
    }
}
