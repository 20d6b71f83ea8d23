namespace Quiver.Game.State;

/// <summary>
/// Clearing the player's progress: every level's best result, the best scores of the free modes
/// and the replacement stocks. The language, the sound switches, the assists, the window and the
/// advert and prize timers stay; so does every key the game does not know. The store keeps a copy
/// of the old values first (<see cref="IPreferences.Reset"/>).
/// </summary>
public static class ProgressReset
{
    public static readonly IReadOnlyList<string> Keys =
        ["rg", "dw", "lf", "up", LvlSaveList.Key, "OpenLevels", "PMS", "PTS", "BestScore"];

    /// <summary>What the saves panel of the next menu shows: the reset's outcome, once.</summary>
    public static PreferencesReset? LastResult { get; private set; }

    public static PreferencesReset Run(Engine engine)
    {
        PreferencesReset result = engine.Prefs.Reset(Keys.ToArray());
        if (!result.Done)
        {
            engine.Say($"progress was not reset: {result.Problem}.");
            return result;
        }
        // The next menu's start-up load starts the stocks and results again from the cleared store.
        Static.openLvl = 0;
        Static.lvlSave = new int[Static.LevelSlots];
        engine.Say(result.CopyPath != null ? $"progress reset; the old values are kept in {result.CopyPath}." : "progress reset.");
        if (result.Problem != null) engine.Say(result.Problem + ".");
        LastResult = result;
        return result;
    }

    /// <summary>The outcome of the last reset, given once.</summary>
    public static PreferencesReset? TakeResult()
    {
        PreferencesReset? r = LastResult;
        LastResult = null;
        return r;
    }
}
