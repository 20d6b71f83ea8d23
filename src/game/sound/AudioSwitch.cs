namespace Quiver.Game.Sound;

/// <summary>The stored audio switches and the two volumes the game ever writes.</summary>
public static class AudioSwitch
{
    public const string MusicKey = "Music";
    public const string SoundKey = "Sound";
    public const string Yes = "yes";
    public const string No = "no";

    public const float Audible = 0f;
    public const float Silent = -80f;

    /// <summary>
    /// Sets a parameter on the mixer that owns <paramref name="group"/>; a component left without a
    /// group in its scene still reaches the game's own mixer.
    /// </summary>
    public static void Set(AudioMixerGroup? group, AudioMixer fallback, string parameter, bool audible) =>
        (group?.Mixer ?? fallback).SetFloat(parameter, audible ? Audible : Silent);
}
