using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Applies the stored music and sound switches when a scene starts, writing "yes" for a missing one.</summary>
public sealed partial class MusicOnOff : Component
{
    /// <summary>A group of the mixer that holds "Master".</summary>
    public AudioMixerGroup? Mixer;

    /// <summary>A group of the mixer that holds "MasterFX".</summary>
    public AudioMixerGroup? MixerFX;

    protected override void Start()
    {
        var prefs = Engine.Prefs;
        if (!prefs.HasKey(AudioSwitch.MusicKey)) prefs.SetString(AudioSwitch.MusicKey, AudioSwitch.Yes);
        if (!prefs.HasKey(AudioSwitch.SoundKey)) prefs.SetString(AudioSwitch.SoundKey, AudioSwitch.Yes);

        AudioSwitch.Set(Mixer, Mixers.Music, "Master", prefs.GetString(AudioSwitch.MusicKey) == AudioSwitch.Yes);
        string sound = prefs.GetString(AudioSwitch.SoundKey);
        if (sound == AudioSwitch.Yes) AudioSwitch.Set(MixerFX, Mixers.Effects, "MasterFX", true);
        if (sound == AudioSwitch.No) AudioSwitch.Set(MixerFX, Mixers.Effects, "MasterFX", false);
    }
}
