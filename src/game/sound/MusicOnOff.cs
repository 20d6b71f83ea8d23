namespace Quiver.Game.Sound;

/// <summary>Applies the stored music and sound switches when a scene starts, writing "yes" for a missing one.</summary>
public sealed partial class MusicOnOff : Component
{
    /// <summary>A group of the mixer that holds "Master".</summary>
    public AudioMixerGroup? Mixer;

    /// <summary>A group of the mixer that holds "MasterFX".</summary>
    public AudioMixerGroup? MixerFX;

    // Before any switch's start: a value the switches do not know reads as missing ("yes"), so both
    // work from the first tap instead of the music one staying stuck.
    protected override void Awake()
    {
        var prefs = Engine.Prefs;
        var unreadable = new List<string>();
        foreach (var key in new[] { AudioSwitch.MusicKey, AudioSwitch.SoundKey })
        {
            if (!prefs.HoldsOtherType(key) && (!prefs.HasKey(key) || prefs.GetString(key) is AudioSwitch.Yes or AudioSwitch.No)) continue;
            unreadable.Add(key);
            prefs.SetString(key, AudioSwitch.Yes);
        }
        if (unreadable.Count > 0)
            Engine.Say($"the saved {string.Join(" and ", unreadable)} switch could not be read; it is on again.");
    }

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
