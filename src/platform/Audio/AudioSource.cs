namespace Quiver.Platform.Audio;

/// <summary>Plays a clip once or in a loop through a mixer group.</summary>
public sealed partial class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> starts; set by the scene or by the component that owns the source.</summary>
    public AudioClip? Clip;
    /// <summary>The mixer group every sound of this source goes through; null plays it ungrouped.</summary>
    public AudioMixerGroup? Output;
    /// <summary>Linear volume of this source, 0..1, multiplied with the voice's and the group's.</summary>
    public float Volume = 1f;
    /// <summary>Whether <see cref="Play"/> starts the clip looping; read when the sound starts.</summary>
    public bool Loop;
    /// <summary>Starts <see cref="Clip"/> when the object is created or first activated.</summary>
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
