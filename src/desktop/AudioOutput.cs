using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

namespace Quiver.Desktop;

/// <summary>
/// Sound output through MonoGame's sound effects: each clip becomes one 16-bit mono SoundEffect (made
/// once, on first play), each play one SoundEffectInstance. A machine without an audio device, or
/// one whose device fails later, plays silently from then on and says so once.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    /// <summary>Mixer parameters at or below this read as silence.</summary>
    public const float SilentDb = -80f;

    private readonly Action<string> report;
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> effects = new();
    private readonly List<SoundEffect> ownedEffects = new();
    private readonly List<PlayingSound> voices = new();
    private Task<string?>? opening;

    private AudioOutput(Action<string> report, string? silentReason)
    {
        this.report = report;
        if (silentReason != null) GoSilent(silentReason);
    }

    /// <summary>True once sound is off for good on this run (no device, or the device failed).</summary>
    public bool IsSilent
    {
        get
        {
            if (opening is { IsCompleted: true }) AwaitDevice();
            return silent;
        }
    }

    private bool silent;

    /// <summary>Voices started and not yet finished.</summary>
    public int ActiveVoices => voices.Count;

    /// <summary>Opens the audio device. Never throws: without a device the output is silent.</summary>
    public static AudioOutput Open(Action<string>? report = null) =>
        new(report ?? (m => Console.Error.WriteLine("quiver: " + m)), OpenDevice());

    /// <summary>
    /// As <see cref="Open"/>, with the device opened later by calling <paramref name="open"/> once,
    /// on any thread: opening it takes tens of milliseconds the window's first frame need not wait
    /// for. Until then <see cref="IsReady"/> is false and <see cref="Play"/> waits for it.
    /// </summary>
    public static AudioOutput OpenLater(out Action open, Action<string>? report = null)
    {
        var output = new AudioOutput(report ?? (m => Console.Error.WriteLine("quiver: " + m)), null);
        var device = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        output.opening = device.Task;
        open = () => device.TrySetResult(OpenDevice());
        return output;
    }

    /// <summary>False while the device is still being opened in the background.</summary>
    public bool IsReady
    {
        get
        {
            if (opening is { IsCompleted: true }) AwaitDevice();
            return opening == null;
        }
    }

    // Null when the device opened, else why there is no sound.
    private static string? OpenDevice()
    {
        AlsaMessages.Silence();
        try
        {
            SoundEffect.Initialize();
            return null;
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            return Describe(e);
        }
    }

    private void AwaitDevice()
    {
        if (opening == null) return;
        string? silentReason = opening.GetAwaiter().GetResult();
        opening = null;
        if (silentReason != null) GoSilent(silentReason);
    }

    /// <summary>0 dB is full volume, <see cref="SilentDb"/> and below exactly silent, 10^(dB/20) between.</summary>
    public static float DbToLinear(float db)
    {
        if (!(db > SilentDb)) return 0f; // NaN reads as silent too
        return MathF.Pow(10f, db / 20f);
    }

    /// <summary>Samples in -1..1 (clipped beyond) to signed 16-bit little-endian PCM.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            short v = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        return pcm;
    }

    /// <summary>Starts a clip at a linear volume (0..1). The returned voice controls it; when sound
    /// is off it is a voice that never plays.</summary>
    public PlayingSound Play(AudioClip clip, float volume = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AwaitDevice();
        if (silent) return PlayingSound.Silent(loop);
        try
        {
            SoundEffectInstance instance = EffectFor(clip).CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = PlayingSound.ClampVolume(volume);
            instance.Play();
            var voice = new PlayingSound(instance, loop, this);
            voices.Add(voice);
            return voice;
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, the rest play on.
            return PlayingSound.Silent(loop);
        }
        catch (Exception e) when (IsAudioFailure(e))
        {
            GoSilent(Describe(e));
            return PlayingSound.Silent(loop);
        }
    }

    /// <summary>Releases the voices that have finished; call once per frame.</summary>
    public void Update()
    {
        if (opening is { IsCompleted: true }) AwaitDevice();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Finished)
            {
                voices[i].Release();
                voices.RemoveAt(i);
            }
        }
    }

    public void StopAll()
    {
        foreach (PlayingSound v in voices) v.Release();
        voices.Clear();
    }

    public void Dispose()
    {
        // Not left opening behind the program's back as it shuts down.
        AwaitDevice();
        StopAll();
        foreach (SoundEffect e in ownedEffects) e.Dispose();
        ownedEffects.Clear();
    }

    internal void Failed(Exception e) => GoSilent(Describe(e));

    private SoundEffect EffectFor(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out SoundEffect? effect)) return effect;
        effect = new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, AudioChannels.Mono);
        effects.Add(clip, effect);
        ownedEffects.Add(effect);
        return effect;
    }

    private void GoSilent(string reason)
    {
        if (silent) return;
        silent = true;
        StopAll();
        report($"{reason}; the game runs without sound.");
    }

    internal static bool IsAudioFailure(Exception e) => e is NoAudioHardwareException or DllNotFoundException
        or TypeInitializationException or InvalidOperationException or EntryPointNotFoundException;

    private static string Describe(Exception e)
    {
        // MonoGame's message points at console output that is not there.
        if (e is NoAudioHardwareException) return "no audio device could be opened";
        Exception inner = e;
        while (inner is TypeInitializationException && inner.InnerException != null) inner = inner.InnerException;
        return $"the audio output failed ({inner.Message})";
    }
}
