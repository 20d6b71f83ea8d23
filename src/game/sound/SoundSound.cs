namespace Quiver.Game.Sound;

/// <summary>The sound-effects switch button; <see cref="pic"/> is shown while effects are on.</summary>
public sealed partial class SoundSound : Component
{
    /// <summary>The "on" mark of the effects button, shown while effects are on; set up in the scene.</summary>
    public GameObject? pic;

    /// <summary>A group of the mixer that holds "MasterFX".</summary>
    public AudioMixerGroup? Mixer;

    protected override void Start()
    {
        string sound = Engine.Prefs.GetString(AudioSwitch.SoundKey);
        if (sound == AudioSwitch.Yes) Apply(true);
        if (sound == AudioSwitch.No) Apply(false);
    }

    public void Sound()
    {
        // Anything but "yes" counts as off, so a damaged value turns sound on.
        bool on = Engine.Prefs.GetString(AudioSwitch.SoundKey) != AudioSwitch.Yes;
        Engine.Prefs.SetString(AudioSwitch.SoundKey, on ? AudioSwitch.Yes : AudioSwitch.No);
        Apply(on);
    }

    private void Apply(bool on)
    {
        pic?.SetActive(on);
        AudioSwitch.Set(Mixer, Mixers.Effects, "MasterFX", on);
    }
}
