namespace Quiver.Game.State;

/// <summary>Start-up load of the replacement-arrow stocks and the best scores.</summary>
public sealed partial class CrJson : Component
{
    private static readonly string[] StockKeys = { "rg", "dw", "lf", "up" };

    /// <summary>Loop counter of the reset of the best results; kept as a field as the design names it.</summary>
    public int i;

    // Best results kept as integers; the level list has its own repair below.
    private static readonly string[] ScoreKeys = { "PMS", "PTS", BestScoreKeeper.Key };

    protected override void Awake()
    {
        var prefs = Engine.Prefs;
        var unreadable = new List<string>();
        LoadStocks(prefs, unreadable);
        foreach (var k in ScoreKeys)
        {
            if (!Unreadable(prefs, k)) continue;
            // Read as missing (0), and stored so, or a lower result would be compared with nothing.
            prefs.SetInt(k, 0);
            unreadable.Add(k);
        }
        if (unreadable.Count > 0)
            Engine.Say($"the saved values {string.Join(", ", unreadable)} could not be read as numbers; they start again as on a " +
                       "first start (a stock at 10, a best result at 0), the other values are kept.");

        if (!prefs.HasKey(LvlSaveList.Key))
        {
            for (i = 0; i < Static.levels.Length; i++) Static.lvlSave[i] = 0;
            prefs.SetString(LvlSaveList.Key, LvlSaveList.Encode(RecoveredList(prefs)));
        }
        Static.lvlSave = LvlSaveList.Decode(prefs.GetString(LvlSaveList.Key), Static.levels.Length, out int items, out int unreadableItems);
        // A longer list harms nothing (every slot the game uses is there); a shorter or damaged one is told once.
        if (items < Static.levels.Length || unreadableItems > 0)
        {
            // Stored back in the game's own form, so the player is told once, not at every start.
            LvlSaveList.Save(prefs);
            Engine.Say($"the saved best results held {items} entries for {Static.levels.Length} slots" +
                       (unreadableItems > 0 ? $", {unreadableItems} of them unreadable (read as not won)" : "") +
                       "; every readable result is kept in its place.");
        }
    }

    /// <summary>
    /// The four stocks. A number stored as text is a number; a value that cannot be read is a damaged
    /// stock, not a missing set: it alone starts again at 10. A missing one replaces the whole set.
    /// </summary>
    private static void LoadStocks(IPreferences prefs, List<string> unreadable)
    {
        bool anyMissing = false;
        foreach (var k in StockKeys)
        {
            if (Unreadable(prefs, k)) unreadable.Add(k);
            else if (!prefs.HasKey(k)) anyMissing = true;
        }
        if (anyMissing)
        {
            // A partial set is replaced as a whole.
            unreadable.RemoveAll(k => Array.IndexOf(StockKeys, k) >= 0);
            foreach (var k in StockKeys) prefs.SetInt(k, 10);
        }
        else
        {
            foreach (var k in unreadable) prefs.SetInt(k, 10);
        }
        Static.byright = Stock(prefs, "rg");
        Static.bydown = Stock(prefs, "dw");
        Static.byleft = Stock(prefs, "lf");
        Static.byup = Stock(prefs, "up");
    }

    // Below 0 the button would stay usable and count further down: it reads as none left.
    private static int Stock(IPreferences prefs, string key) => Math.Max(0, prefs.GetInt(key));

    private static bool Unreadable(IPreferences prefs, string key) =>
        prefs.HoldsOtherType(key) || (prefs.HasKey(key) && !prefs.TryGetInt(key, out _));

    /// <summary>
    /// A fresh list, or, when damage to the file cut the stored list short, the results that were
    /// whole before the cut (the last item may have lost digits and is left out). The store has
    /// already told the player what it recovered.
    /// </summary>
    private static int[] RecoveredList(IPreferences prefs)
    {
        string? cut = prefs.CutShort(LvlSaveList.Key);
        if (cut == null) return new int[Static.levels.Length];
        int comma = cut.LastIndexOf(',');
        return LvlSaveList.Decode(comma < 0 ? "" : cut[..comma], Static.levels.Length);
    }
}
