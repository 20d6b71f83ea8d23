using Microsoft.Xna.Framework.Audio;

namespace Quiver.Desktop;

/// <summary>One clip playing on the audio device: the sound an engine voice is heard through. One whose
/// sound has finished (or that never sounded because audio is off) ignores further calls, so holders
/// need not track its end.</summary>
public sealed class PlayingSound
{
    private SoundEffectInstance? instance;
    private readonly AudioOutput? owner;
    private float volume;

    internal PlayingSound(SoundEffectInstance? instance, bool loop, AudioOutput? owner)
    {
        this.instance = instance;
        this.owner = owner;
        IsLooping = loop;
        volume = instance?.Volume ?? 1f;
    }

    internal static PlayingSound Silent(bool loop) => new(null, loop, null);

    public bool IsLooping { get; }

    /// <summary>True while the sound is audible or paused; always false when audio is off.</summary>
    public bool IsPlaying => instance != null && instance.State != SoundState.Stopped;

    /// <summary>Linear volume 0..1 (see <see cref="AudioOutput.DbToLinear"/>).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = ClampVolume(value);
            if (instance == null) return;
            try { instance.Volume = volume; }
            catch (Exception e) when (AudioOutput.IsAudioFailure(e)) { Fail(e); }
        }
    }

    public void Pause()
    {
        if (instance == null) return;
        try { instance.Pause(); }
        catch (Exception e) when (AudioOutput.IsAudioFailure(e)) { Fail(e); }
    }

    public void Resume()
    {
        if (instance == null) return;
        try { instance.Resume(); }
        catch (Exception e) when (AudioOutput.IsAudioFailure(e)) { Fail(e); }
    }

    public void Stop()
    {
        if (instance == null) return;
        try { instance.Stop(); }
        catch (Exception e) when (AudioOutput.IsAudioFailure(e)) { Fail(e); }
    }

    internal bool Finished => instance == null || instance.State == SoundState.Stopped;

    internal void Release()
    {
        SoundEffectInstance? i = instance;
        instance = null;
        if (i == null) return;
        try
        {
            i.Stop();
            i.Dispose();
        }
        catch (Exception)
        {
            // A device that failed under us; the sound is gone either way.
        }
    }

    internal static float ClampVolume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private void Fail(Exception e)
    {
        Release();
        owner?.Failed(e);
    }
}
