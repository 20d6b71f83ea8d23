namespace Quiver.Game.Sound;

/// <summary>
/// The game's audio routing, one set for the whole run: music through "Master" (with the two
/// background tracks under "Fon" and "FonMenu"), effects through "MasterFX". Sources name a group
/// as their output; the switches set the parameters.
/// </summary>
public static class Mixers
{
    public static AudioMixer Music { get; private set; } = null!;
    public static AudioMixer Effects { get; private set; } = null!;
    public static AudioMixerGroup MusicGroup { get; private set; } = null!;
    public static AudioMixerGroup GameBackground { get; private set; } = null!;
    public static AudioMixerGroup MenuBackground { get; private set; } = null!;
    public static AudioMixerGroup Fx { get; private set; } = null!;

    static Mixers() => Reset();

    /// <summary>Fresh mixers with every parameter at 0 dB (program start, tests).</summary>
    public static void Reset()
    {
        Music = new AudioMixer("Music", "Master", "Fon", "FonMenu");
        Effects = new AudioMixer("Effects", "MasterFX");
        MusicGroup = new AudioMixerGroup("Master", Music, "Master");
        GameBackground = new AudioMixerGroup("Fon", Music, "Fon", MusicGroup);
        MenuBackground = new AudioMixerGroup("FonMenu", Music, "FonMenu", MusicGroup);
        Fx = new AudioMixerGroup("MasterFX", Effects, "MasterFX");
    }
}
