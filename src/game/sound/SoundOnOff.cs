namespace Quiver.Game.Sound;

/// <summary>The music switch button; <see cref="pic"/> is shown while music is on.</summary>
public sealed partial class SoundOnOff : Component
{
    /// <summary>The "on" mark of the music button, shown while music is on; set up in the scene.</summary>
    public GameObject? pic;

    /// <summary>A group of the mixer that holds "Master".</summary>
    public AudioMixerGroup? Mixer;

    protected override void Start()
    {
        string music = Engine.Prefs.GetString(AudioSwitch.MusicKey);
        if (music == AudioSwitch.Yes) Apply(true);
        if (music == AudioSwitch.No) Apply(false);
    }

    public void MuZZZic()
    {
        var prefs = Engine.Prefs;
        string music = prefs.GetString(AudioSwitch.MusicKey);
        if (music == AudioSwitch.Yes)
        {
            prefs.SetString(AudioSwitch.MusicKey, AudioSwitch.No);
            Apply(false);
        }
        else if (music == AudioSwitch.No)
        {
            prefs.SetString(AudioSwitch.MusicKey, AudioSwitch.Yes);
            Apply(true);
        }
    }

    private void Apply(bool on)
    {
        AudioSwitch.Set(Mixer, Mixers.Music, "Master", on);
        pic?.SetActive(on);
    }
}
