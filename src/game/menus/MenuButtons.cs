namespace Quiver.Game.Menus;

/// <summary>What every button of the menus, the level list and the tutorial shares.</summary>
public static class MenuButtons
{
    /// <summary>The soft click of a press, through the effects mixer (so the sound switch silences it).</summary>
    public static void PressSound(UiButton button)
    {
        button.ClickSound = GameSounds.ButtonPress;
        button.ClickGroup = Mixers.Fx;
    }
}
