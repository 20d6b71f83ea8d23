namespace Quiver.Platform.Assets;

/// <summary>
/// Mono PCM made by code, samples in -1..1. The samples are synthesised on first use.
/// </summary>
public sealed class AudioClip : Asset
{
    public const int DefaultSampleRate = 44100;

    private readonly Func<float[]> generator;
    private float[]? samples;

    public AudioClip(string name, Func<float[]> generator, int sampleRate = DefaultSampleRate)
        : base(name)
    {
        this.generator = generator;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public override bool IsLoaded => samples != null;

    public float[] Samples
    {
        get
        {
            Load();
            return samples!;
        }
    }

    /// <summary>Length in seconds (synthesises the clip if needed).</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override void Load() => samples ??= generator();
}
