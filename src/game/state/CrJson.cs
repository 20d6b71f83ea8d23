using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Start-up load of the replacement-arrow stocks and the best scores.</summary>
public sealed class CrJson : Component
{
    public int i;

    protected override void Awake()
    {
        var prefs = Engine.Prefs;
        if (prefs.HasKey("rg") && prefs.HasKey("dw") && prefs.HasKey("lf") && prefs.HasKey("up"))
        {
            Static.byright = prefs.GetInt("rg");
            Static.bydown = prefs.GetInt("dw");
            Static.byleft = prefs.GetInt("lf");
            Static.byup = prefs.GetInt("up");
        }
        else
        {
            // A partial set is replaced as a whole.
            Static.byright = Static.bydown = Static.byleft = Static.byup = 10;
            prefs.SetInt("rg", 10);
            prefs.SetInt("dw", 10);
            prefs.SetInt("lf", 10);
            prefs.SetInt("up", 10);
        }

        if (!prefs.HasKey(LvlSaveList.Key))
        {
            for (i = 0; i < Static.levels.Length; i++) Static.lvlSave[i] = 0;
            prefs.SetString(LvlSaveList.Key, LvlSaveList.Encode(new int[Static.levels.Length]));
        }
        Static.lvlSave = LvlSaveList.Decode(prefs.GetString(LvlSaveList.Key), Static.levels.Length, out int items, out int unreadable);
        if (items != Static.levels.Length || unreadable > 0)
        {
            // Stored back in the game's own form, so the player is told once, not at every start.
            LvlSaveList.Save(prefs);
            Engine.Say($"the saved best results held {items} entries for {Static.levels.Length} slots" +
                       (unreadable > 0 ? $", {unreadable} of them unreadable (read as not won)" : "") +
                       "; every readable result is kept in its place.");
        }
    }
}
