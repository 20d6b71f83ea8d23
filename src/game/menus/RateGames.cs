namespace Quiver.Game.Menus;

/// <summary>The rating button: opens the game's page in the store, or says so when this computer has no store to open.</summary>
public sealed partial class RateGames : Component
{
    /// <summary>Scene set-up: where the player is told that the store cannot open here.</summary>
    public SignLine? notice;

    public void Rate()
    {
        if (Engine.System.OpenUri(GameSettings.StoreLink)) return;
        Engine.Audio.PlayOneShot(GameSounds.Refused, Mixers.Fx, 1f);
        notice?.Show(ExtraTexts.Get(ExtraTexts.SignNoStore, Engine.Prefs.GetString(LangSystem.Key)));
    }
}
