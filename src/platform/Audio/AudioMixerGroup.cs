namespace Quiver.Platform.Audio;

/// <summary>
/// A route through a mixer: the sound of a source in this group is attenuated by the group's volume
/// parameter (if any) and by every parent group's.
/// </summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(string name, AudioMixer mixer, string? volumeParameter = null, AudioMixerGroup? parent = null)
    {
        Name = name;
        Mixer = mixer;
        VolumeParameter = volumeParameter;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixer Mixer { get; }
    public string? VolumeParameter { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Linear gain of the whole chain of groups.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var grp = this; grp != null; grp = grp.Parent)
                if (grp.VolumeParameter != null) g *= AudioMath.DbToLinear(grp.Mixer.Get(grp.VolumeParameter));
            return g;
        }
    }
}
