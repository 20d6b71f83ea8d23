namespace Quiver.Game.Sound;

/// <summary>Picks the background track by scene: the menu's in the menu and the level list, the game's elsewhere.</summary>
public sealed partial class PauseFonMenu : Component
{
    /// <summary>A group of the mixer that holds "Fon".</summary>
    public AudioMixerGroup? MixerFonGame;

    /// <summary>A group of the mixer that holds "FonMenu".</summary>
    public AudioMixerGroup? MixerFonMenu;

    protected override void Awake()
    {
        int index = Engine.Scenes.ActiveSceneIndex;
        bool menu = index == SceneIndex.Menu || index == SceneIndex.LevelList;
        AudioSwitch.Set(MixerFonGame, Mixers.Music, "Fon", !menu);
        AudioSwitch.Set(MixerFonMenu, Mixers.Music, "FonMenu", menu);
    }
}
