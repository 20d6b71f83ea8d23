namespace Quiver.Tests.Game.Art.Sound;

/// <summary>A clip as the game gets it, next to the recipe that must have made it.</summary>
public sealed record SoundCase(string Name, Func<AudioClip> Clip, Func<float[]> Render, int ExpectedSamples = 0)
{
    public override string ToString() => Name;
}
