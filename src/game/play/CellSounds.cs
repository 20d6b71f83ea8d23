namespace Quiver.Game.Play;

/// <summary>The clips the board plays.</summary>
public static class CellSounds
{
    public static AudioClip Launch(int chainLength) => GameSounds.Launch(chainLength);

    public static AudioClip StoneHit() => GameSounds.StoneHit;

    public static AudioClip StoneBreak() => GameSounds.StoneBreak;

    public static AudioClip Refused() => GameSounds.Refused;

    /// <summary>
    /// Plays a clip through the sound carrier's output and volume. No copy of the carrier is made:
    /// the voice rings out on its own, however soon the cell that made the sound goes.
    /// </summary>
    public static void Play(Engine engine, GameObject? carrier, AudioClip clip)
    {
        var source = carrier?.GetComponent<AudioSource>();
        if (source == null) return;
        engine.Audio.PlayOneShot(clip, source.Output, source.Volume);
    }
}
