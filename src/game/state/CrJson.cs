using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Start-up load of the replacement-arrow stocks and the best scores.</summary>
public sealed partial class CrJson : Component
{
    private static readonly string[] StockKeys = { "rg", "dw", "lf", "up" };

    /// <summary>Loop counter of the reset of the best results; kept as a field as the design names it.</summary>
    public int i;

    protected override void Awake()
    {
        var prefs = Engine.Prefs;
        bool allPresent = true, onlyUnreadable = true;
        foreach (var k in StockKeys)
        {
            if (prefs.HasKey(k)) continue;
            allPresent = false;
            if (!prefs.HoldsOtherType(k)) onlyUnreadable = false;
        }
        if (allPresent)
        {
            Static.byright = prefs.GetInt("rg");
            Static.bydown = prefs.GetInt("dw");
            Static.byleft = prefs.GetInt("lf");
            Static.byup = prefs.GetInt("up");
        }
        else if (onlyUnreadable)
        {
            // A damaged value is not a missing set: the readable stocks stay, the damaged ones start anew.
            var replaced = new List<string>();
            foreach (var k in StockKeys)
                if (!prefs.HasKey(k))
                {
                    prefs.SetInt(k, 10);
                    replaced.Add(k);
                }
            Static.byright = prefs.GetInt("rg");
            Static.bydown = prefs.GetInt("dw");
            Static.byleft = prefs.GetInt("lf");
            Static.byup = prefs.GetInt("up");
            Engine.Say($"the saved replacement stock {string.Join(", ", replaced)} could not be read; it starts again at 10, the others are kept.");
        }
        else
        {
            // A partial set is replaced as a whole.
            Static.byright = Static.bydown = Static.byleft = Static.byup = 10;
            foreach (var k in StockKeys) prefs.SetInt(k, 10);
        }

        if (!prefs.HasKey(LvlSaveList.Key))
        {
            for (i = 0; i < Static.levels.Length; i++) Static.lvlSave[i] = 0;
            prefs.SetString(LvlSaveList.Key, LvlSaveList.Encode(new int[Static.levels.Length]));
        }
        Static.lvlSave = LvlSaveList.Decode(prefs.GetString(LvlSaveList.Key), Static.levels.Length, out int items, out int unreadable);
        // A longer list harms nothing (every slot the game uses is there); a shorter or damaged one is told once.
        if (items < Static.levels.Length || unreadable > 0)
        {
            // Stored back in the game's own form, so the player is told once, not at every start.
            LvlSaveList.Save(prefs);
            Engine.Say($"the saved best results held {items} entries for {Static.levels.Length} slots" +
                       (unreadable > 0 ? $", {unreadable} of them unreadable (read as not won)" : "") +
                       "; every readable result is kept in its place.");
        }
    }
}
