namespace Quiver.Platform.Audio;

/// <summary>A mixer with named, exposed volume parameters in decibels (0 audible, -80 silent).</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name, params string[] exposed)
    {
        Name = name;
        foreach (var p in exposed) parameters[p] = 0f;
    }

    public string Name { get; }

    public IEnumerable<string> Exposed => parameters.Keys;

    /// <summary>Sets an exposed parameter; false (and nothing set) when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!parameters.ContainsKey(parameter)) return false;
        parameters[parameter] = db;
        return true;
    }

    public bool GetFloat(string parameter, out float db) => parameters.TryGetValue(parameter, out db);

    public float Get(string parameter) => parameters.TryGetValue(parameter, out var v) ? v : 0f;
}
