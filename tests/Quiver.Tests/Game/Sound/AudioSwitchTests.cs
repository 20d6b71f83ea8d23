/*
 * Checks how the stored "Music" and "Sound" preferences, the settings switches and the current
 * scene set the mixer volumes, where 0 is audible and -80 silent. Tests start a scene through
 * SceneRun, tap switches in the menu's settings panel, then compare the preference, the mixer
 * value and the lamp, which must agree. Mixers and BackgroundMusic.instance are static and outlive
 * a single driver, so each test starts its own run before reading them.
 */
using Quiver.Tests.Game.Scenes;
using Xunit;

namespace Quiver.Tests.Game.Sound;

public class AudioSwitchTests
{
    private static float Music(string p) => Mixers.Music.Get(p);
    private static float Fx => Mixers.Effects.Get("MasterFX");

    private static HeadlessDriver OpenSettings(Action<HeadlessDriver>? before = null)
    {
        // The callback runs before the scene loads, so preferences set in it are already stored
        // when the scene reads them.
        var d = SceneRun.Start(SceneIndex.Menu, before);
        Assert.True(d.TapUi(MenuScene.SettingName));
        return d;
    }

    /// <summary>
    /// ActiveSelf reads the lamp's own flag, whether or not its parents are shown.
    /// </summary>
    private static bool Lamp(HeadlessDriver d, string button) => d.Find(button)!.FindChild("Lamp")!.FindChild("On")!.ActiveSelf;

    [Fact]
    public void FirstStartWritesYesAndMakesBothAudible()
    {
        var d = OpenSettings();
        Assert.Equal(("yes", "yes"), (d.Prefs.GetString("Music"), d.Prefs.GetString("Sound")));
        Assert.Equal((0f, 0f), (Music("Master"), Fx));
        Assert.True(Lamp(d, MenuScene.MusicSwitchName));
        Assert.True(Lamp(d, MenuScene.SoundSwitchName));
    }

    [Theory]
    [InlineData("no", "yes", -80f, 0f)]
    [InlineData("yes", "no", 0f, -80f)]
    [InlineData("no", "no", -80f, -80f)]
    public void StoredSwitchesAreAppliedWhenASceneStarts(string music, string sound, float master, float fx)
    {
        var d = OpenSettings(d =>
        {
            d.Prefs.SetString("Music", music);
            d.Prefs.SetString("Sound", sound);
        });
        Assert.Equal((master, fx), (Music("Master"), Fx));
        Assert.Equal(music == "yes", Lamp(d, MenuScene.MusicSwitchName));
        Assert.Equal(sound == "yes", Lamp(d, MenuScene.SoundSwitchName));

        // Every scene applies them again.
        SceneRun.Go(d, SceneIndex.LevelList);
        // The level list has to leave the same volumes, so a scene change cannot bring a silenced
        // group back.
        Assert.Equal((master, fx), (Music("Master"), Fx));
    }

    [Theory]
    [InlineData(MenuScene.MusicSwitchName, "Music", true)]
    [InlineData(MenuScene.SoundSwitchName, "Sound", false)]
    public void SwitchTogglesItsOwnKeyVolumeAndLampOnly(string button, string key, bool isMusic)
    {
        var d = OpenSettings();
        // Local functions, not values, so each assertion reads the mixer as it stands after the
        // latest tap.
        float Own() => isMusic ? Music("Master") : Fx;
        float Other() => isMusic ? Fx : Music("Master");
        string otherKey = isMusic ? "Sound" : "Music";

        // A fresh start has written "yes", so the first tap must give "no" and the second must
        // return to "yes"; the other key is checked both times.
        Assert.True(d.TapUi(button));
        Assert.Equal(("no", -80f, false), (d.Prefs.GetString(key), Own(), Lamp(d, button)));
        Assert.Equal(("yes", 0f), (d.Prefs.GetString(otherKey), Other()));

        Assert.True(d.TapUi(button));
        Assert.Equal(("yes", 0f, true), (d.Prefs.GetString(key), Own(), Lamp(d, button)));
        Assert.Equal(("yes", 0f), (d.Prefs.GetString(otherKey), Other()));
    }

    // Once a value the switches did not know left the music silent and its switch doing nothing.
    [Theory]
    [InlineData("maybe", "yes")]
    [InlineData("yes", "YES")]
    [InlineData("", "no")]
    public void AValueTheSwitchesDoNotKnowReadsAsMissingAndTheSwitchesWork(string music, string sound)
    {
        // Each row holds exactly one value other than the exact words, "YES" included since case
        // matters, so exactly one message is expected.
        var said = new List<string>();
        var d = OpenSettings(d =>
        {
            d.Prefs.SetString("Music", music);
            d.Prefs.SetString("Sound", sound);
            d.Engine.Said += said.Add;
        });
        // Mirrors the mending rule: "yes" and "no" are kept, anything else becomes "yes" in the
        // store as well as in effect.
        string Expected(string v) => v is "yes" or "no" ? v : "yes";
        Assert.Equal((Expected(music), Expected(sound)), (d.Prefs.GetString("Music"), d.Prefs.GetString("Sound")));
        Assert.Equal(Expected(music) == "yes" ? 0f : -80f, Music("Master"));
        Assert.Equal(Expected(music) == "yes", Lamp(d, MenuScene.MusicSwitchName));
        Assert.Single(said);

        // The tap must flip the mended value: "maybe" has become "yes", so it now turns to "no"
        // and the volume to -80.
        d.TapUi(MenuScene.MusicSwitchName);
        Assert.Equal(Expected(music) == "yes" ? "no" : "yes", d.Prefs.GetString("Music"));
        Assert.Equal(Expected(music) == "yes" ? -80f : 0f, Music("Master"));
    }

    [Theory]
    [InlineData(SceneIndex.Menu, true)]
    [InlineData(SceneIndex.Game, false)]
    [InlineData(SceneIndex.LevelList, true)]
    [InlineData(SceneIndex.TimeGame, false)]
    public void BackgroundTrackIsChosenByBuildIndex(int scene, bool menuTrack)
    {
        // Start elsewhere so the choice has to change.
        var d = SceneRun.Start(menuTrack ? SceneIndex.Game : SceneIndex.Menu);
        SceneRun.Go(d, scene);
        // The scene picks its track by volume: the menu and level list silence "Fon", the two game
        // scenes silence "FonMenu".
        Assert.Equal(menuTrack ? (-80f, 0f) : (0f, -80f), (Music("Fon"), Music("FonMenu")));
    }

    [Fact]
    public void OneMusicPlayerPlaysBothLoopsAcrossSceneLoads()
    {
        var d = SceneRun.Start(SceneIndex.Menu);
        var player = BackgroundMusic.instance!;
        foreach (var scene in new[] { SceneIndex.LevelList, SceneIndex.Game, SceneIndex.TimeGame, SceneIndex.Menu })
        {
            SceneRun.Go(d, scene);
            // Checks two things per scene: the same player survives the load, and no second one
            // was added beside it.
            Assert.Same(player, Assert.Single(d.FindAll<BackgroundMusic>()));
        }

        // Both loops stay playing in every scene, the unheard one merely silenced, so two voices
        // are expected even on the menu.
        var voices = d.Engine.Audio.Voices.Where(v => !v.Ended && v.Loop).ToList();
        Assert.Equal(2, voices.Count);
        Assert.Contains(voices, v => v.Clip == GameSounds.MenuMusic && v.Group == Mixers.MenuBackground);
        Assert.Contains(voices, v => v.Clip == GameSounds.GameMusic && v.Group == Mixers.GameBackground);
        // Neither track was started again by the later scenes.
        Assert.Equal((1, 1), (player.menuTrack!.PlayCount, player.gameTrack!.PlayCount));
    }

    // A player left alive by an earlier run (nothing removes it) must not keep a fresh run silent.
    [Fact]
    public void AFreshRunHasItsOwnMusicPlayer()
    {
        var first = SceneRun.Start(SceneIndex.Menu);
        var old = BackgroundMusic.instance;
        var d = SceneRun.Start(SceneIndex.Menu);
        var player = Assert.Single(d.FindAll<BackgroundMusic>());
        // The static instance still pointed at the first run's player, so the second start must
        // replace it with one of its own.
        Assert.NotSame(old, player);
        Assert.Same(player, BackgroundMusic.instance);
        Assert.Equal(2, d.Engine.Audio.Voices.Count(v => !v.Ended && v.Loop));
        Assert.True(old!.IsAlive, "the earlier run's player is still there");
        // Keeps the first driver reachable to the end, so the collector cannot take it while its
        // player is being checked.
        GC.KeepAlive(first);
    }

    [Fact]
    public void MusicSwitchSilencesBothTracksThroughTheirParentGroup()
    {
        var d = OpenSettings();
        var menuVoice = d.Engine.Audio.Voices.Single(v => v.Clip == GameSounds.MenuMusic);
        Assert.True(Mixers.MenuBackground.Gain > 0.99f);
        // The menu has already silenced the game group before the tap, so only the menu group can
        // show the switch working.
        Assert.True(Mixers.GameBackground.Gain < 1e-3f);
        d.TapUi(MenuScene.MusicSwitchName);
        Assert.True(Mixers.MenuBackground.Gain < 1e-3f);
        // The voice stays in its group; the silence comes from the gain above it, not from moving
        // or stopping the voice.
        Assert.Same(Mixers.MenuBackground, menuVoice.Group);
    }
}
