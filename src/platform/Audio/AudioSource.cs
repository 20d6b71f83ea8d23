namespace Quiver.Platform;

/// <summary>Plays a clip once or in a loop through a mixer group.</summary>
public sealed partial class AudioSource : Component
{
    public AudioClip? Clip;
    public AudioMixerGroup? Output;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnAwake;

    [NotCopied] private AudioVoice? voice;

    /// <summary>How many times this source has started a sound (tests read it).</summary>
    [NotCopied] public int PlayCount;

    public bool IsPlaying => voice != null && !voice.Ended;

    public void Play()
    {
        if (Clip == null) return;
        Stop();
        PlayCount++;
        voice = Engine.Audio.Start(Clip, this, Output, 1f, Loop);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        PlayCount++;
        Engine.Audio.Start(clip, this, Output, volume, false);
    }

    public void Stop()
    {
        if (voice != null) Engine.Audio.Stop(voice);
        voice = null;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy() => Engine.Audio.StopAllOf(this);
}
