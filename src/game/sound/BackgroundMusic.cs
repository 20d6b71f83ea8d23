using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// The two background tracks, both looping all the time: the menu's through "FonMenu", the game's
/// through "Fon". The mixer parameters decide which one is heard, so a scene change never restarts a
/// track. The first player survives scene loads; the copy each later scene brings removes itself.
/// </summary>
public sealed partial class BackgroundMusic : Component
{
    public static BackgroundMusic? instance;

    public AudioSource? menuTrack;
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
