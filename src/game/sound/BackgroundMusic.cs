namespace Quiver.Game.Sound;

/// <summary>
/// The two background tracks, both looping all the time: the menu's through "FonMenu", the game's
/// through "Fon". The mixer parameters decide which one is heard, so a scene change never restarts a
/// track. The first player survives scene loads; the copy each later scene brings removes itself.
/// </summary>
public sealed partial class BackgroundMusic : Component
{
    /// <summary>The player that survives scene loads; the first one to wake takes the place, and a reset of the shared state forgets it.</summary>
    public static BackgroundMusic? instance;

    /// <summary>The looping source of the menu's track, heard through "FonMenu"; set up in the scene.</summary>
    public AudioSource? menuTrack;
    /// <summary>The looping source of the game's track, heard through "Fon"; set up in the scene.</summary>
    public AudioSource? gameTrack;

    protected override void Awake()
    {
        if (instance != null && instance != this && instance.IsAlive)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        Engine.DontDestroyOnLoad(GameObject);
        StartLoop(menuTrack);
        StartLoop(gameTrack);
    }

    private static void StartLoop(AudioSource? source)
    {
        if (source == null || source.IsPlaying) return;
        source.Loop = true;
        source.Play();
    }
}
