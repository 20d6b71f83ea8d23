namespace Quiver.Game.Menus;

/// <summary>
/// A click on a locked entry of the level list: the entry shakes, a soft knock sounds and a line
/// says which level opens the way. Nothing else changes; the entry stays locked.
/// </summary>
public sealed partial class LockedTap : Component
{
    /// <summary>The entry's button: only a tap while it is locked is answered here.</summary>
    public UiButton? btn;
    /// <summary>The entry's spring, shaken by the tap.</summary>
    public Juice? juice;

    /// <summary>Scene set-up: the list screen's sign line.</summary>
    public SignLine? sign;

    protected override void OnTap()
    {
        if (btn == null || btn.Interactable) return;
        juice?.Shake(12f, 0.32f);
        Engine.Audio.PlayOneShot(GameSounds.Refused, Mixers.Fx, 1f);
        if (sign == null) return;
        string line = ExtraTexts.Get(ExtraTexts.SignLockedLevel, Engine.Prefs.GetString(LangSystem.Key));
        sign.Show(line.Replace("{0}", FirstNotWon().ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>The level the list offers next: the first one without a best result.</summary>
    public static int FirstNotWon()
    {
        int n = Static.FilledLevelCount();
        for (int i = 0; i < n && i < Static.lvlSave.Length; i++)
            if (Static.lvlSave[i] == 0) return i;
        return 0;
    }
}
