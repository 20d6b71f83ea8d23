namespace Quiver.Game.Sound;

/// <summary>
/// Puts the audio set-up every scene needs into the scene being built: the switches applied at start,
/// the background choice by build index, and the background-music player.
/// </summary>
public static class SoundSetup
{
    public const string ObjectName = "Audio";
    public const string MusicObjectName = "BackgroundMusic";

    /// <summary>Adds the set-up once per scene; a second call in the same build does nothing.</summary>
    public static void AddTo(Engine engine) => AddTo(engine, GameSounds.MenuMusic, GameSounds.GameMusic);

    /// <summary>As <see cref="AddTo(Engine)"/>, with other background tracks.</summary>
    public static void AddTo(Engine engine, AudioClip? menuClip, AudioClip? gameClip)
    {
        var existing = engine.Find(ObjectName);
        if (existing != null && existing.Scene != null && existing.Scene == engine.Scenes.Active) return;

        var audio = engine.CreateObject(ObjectName);
        var onOff = audio.AddComponent<MusicOnOff>();
        onOff.Mixer = Mixers.MusicGroup;
        onOff.MixerFX = Mixers.Fx;
        var fon = audio.AddComponent<PauseFonMenu>();
        fon.MixerFonGame = Mixers.GameBackground;
        fon.MixerFonMenu = Mixers.MenuBackground;

        var musicGo = engine.CreateObject(MusicObjectName);
        var player = musicGo.AddComponent<BackgroundMusic>();
        player.menuTrack = Track(musicGo, menuClip, Mixers.MenuBackground);
        player.gameTrack = Track(musicGo, gameClip, Mixers.GameBackground);
    }

    private static AudioSource Track(GameObject go, AudioClip? clip, AudioMixerGroup output)
    {
        var src = go.AddComponent<AudioSource>();
        src.Clip = clip;
        src.Output = output;
        src.Loop = true;
        return src;
    }
}
