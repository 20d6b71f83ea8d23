using Quiver.Game.Art.Sound;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>The clips the board plays.</summary>
public static class CellSounds
{
    /// <summary>Long enough for the longest of them to ring out.</summary>
    public const float CarrierLife = 1f;

    public static AudioClip Launch(int chainLength) => GameSounds.Launch(chainLength);

    public static AudioClip StoneHit() => GameSounds.StoneHit;

    public static AudioClip StoneBreak() => GameSounds.StoneBreak;

    public static AudioClip Refused() => GameSounds.Refused;

    /// <summary>Plays a clip on a copy of the sound carrier, which outlives the cell that made the sound.</summary>
    public static void Play(Engine engine, GameObject? carrier, AudioClip clip, System.Numerics.Vector2 at)
    {
        if (carrier == null) return;
        var copy = engine.Instantiate(carrier, at);
        copy.GetComponent<AudioSource>()?.PlayOneShot(clip);
        engine.Destroy(copy, CarrierLife);
    }
}
