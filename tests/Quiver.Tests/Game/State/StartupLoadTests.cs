/*
 * Checks what the CrJson component leaves in the preferences and in the Static fields when its
 * scene loads over an empty, partial, damaged or intact store. Boot makes a driver over a store
 * the test has filled, then loads scene 0, whose build adds a keeper and the loader; the test
 * compares both sides afterwards. Values must be in the store before Boot, because the loading
 * happens inside it. The Static fields outlive a driver, so they are reset before each new one.
 */
using Xunit;

namespace Quiver.Tests.Game.State;

public class StartupLoadTests
{
    private static HeadlessDriver Boot(MemoryPreferences prefs)
    {
        Static.Reset();
        var d = new HeadlessDriver(e =>
        {
            e.Scenes.Register(0, new DelegateScene("boot", eng =>
            {
                var keeper = eng.CreateObject("Keeper");
                keeper.AddComponent<DontDestroy1>();
                eng.CreateObject("Loader").AddComponent<CrJson>();
            }));
            e.Scenes.Register(1, new DelegateScene("other", _ => { }));
        }, prefs: prefs);
        d.LoadScene(0);
        return d;
    }

    [Fact]
    public void EmptyStoreGetsTenOfEachStockAnd252Zeros()
    {
        var prefs = new MemoryPreferences();
        Boot(prefs);
        foreach (var k in new[] { "rg", "dw", "lf", "up" }) Assert.Equal(10, prefs.GetInt(k));
        Assert.Equal((10, 10, 10, 10), (Static.byright, Static.bydown, Static.byleft, Static.byup));
        var text = prefs.GetString("lvlSave");
        // 252 one-digit zeros and the 251 commas between them make 503 characters.
        Assert.Equal(503, text.Length);
        Assert.Equal(252, text.Split(',').Length);
        Assert.Equal(252, Static.lvlSave.Length);
        Assert.All(Static.lvlSave, v => Assert.Equal(0, v));
    }

    [Fact]
    public void PartialStockSetIsReplacedAsAWhole()
    {
        var prefs = new MemoryPreferences();
        // "up" stays unset, and that one gap is enough for the three stored values to be
        // overwritten with 10 too.
        prefs.SetInt("rg", 3);
        prefs.SetInt("dw", 4);
        prefs.SetInt("lf", 5);
        Boot(prefs);
        Assert.Equal((10, 10, 10, 10), (prefs.GetInt("rg"), prefs.GetInt("dw"), prefs.GetInt("lf"), prefs.GetInt("up")));
    }

    [Fact]
    public void StoredStocksAreReadBackAndNothingIsReset()
    {
        var prefs = new MemoryPreferences();
        // The 0 for "dw" is a used-up stock, which must not be taken for a missing key.
        foreach (var (k, v) in new[] { ("rg", 1), ("dw", 0), ("lf", 7), ("up", 12) }) prefs.SetInt(k, v);
        var d = Boot(prefs);
        Assert.Equal((1, 0, 7, 12), (Static.byright, Static.bydown, Static.byleft, Static.byup));
        d.Engine.Scenes.LoadScene(0);
        d.Frame();
        Assert.Equal((1, 0, 7, 12), (Static.byright, Static.bydown, Static.byleft, Static.byup));
    }

    [Theory]
    [InlineData("0,120,0", 1, 120)]          // a short list keeps its items and is padded
    [InlineData("0,x,0,55", 3, 55)]          // an unreadable item reads 0, the rest keep their slots
    [InlineData("x,,9", 2, 9)]
    public void ShortOrDamagedListKeepsWhatIsReadable(string stored, int slot, int value)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("lvlSave", stored);
        Boot(prefs);
        Assert.Equal(252, Static.lvlSave.Length);
        Assert.Equal(value, Static.lvlSave[slot]);
        // The sum equals the one readable value, so the other 251 slots hold 0 and nothing was
        // stored twice.
        Assert.Equal(value, Static.lvlSave.Sum());
    }

    [Fact]
    public void DamagedListIsReportedOnceAndStoredBackWhole()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("lvlSave", "0,120,x");
        var said = new List<string>();
        Static.Reset();
        // Boot is not used here because the handler has to be attached between making the driver
        // and the first load.
        var d = new HeadlessDriver(e => e.Scenes.Register(0, new DelegateScene("boot", eng => eng.CreateObject("Loader").AddComponent<CrJson>())), prefs: prefs);
        d.Engine.Said += said.Add;
        d.LoadScene(0);
        // The second load reads the full list that the first one stored back, so it has nothing to
        // report.
        d.LoadScene(0);
        Assert.Single(said);
        Assert.Contains("3 entries", said[0]);
        Assert.Equal(252, prefs.GetString("lvlSave").Split(',').Length);
        Assert.Equal(120, Static.lvlSave[1]);
    }

    [Fact]
    public void SavedListRoundTripsThroughTheEncoding()
    {
        var slots = new int[252];
        slots[5] = 120;
        var text = LvlSaveList.Encode(slots);
        // Five times "0," is 10 characters, "120" makes 13 and ",0" makes 15.
        Assert.Equal("0,0,0,0,0,120,0", text[..15]);
        Assert.Equal(slots, LvlSaveList.Decode(text, 252));
    }

    [Fact]
    public void SecondLoadOfTheKeeperSceneLeavesTheFirstKeeper()
    {
        var d = Boot(new MemoryPreferences());
        var first = d.Find("Keeper")!;
        d.Engine.Scenes.LoadScene(0);
        // The frames let the requested load run and the second keeper's removal take effect before
        // the keepers are counted.
        d.Frame();
        d.Frame();
        var keepers = d.Engine.Objects.Where(o => o.Name == "Keeper" && !o.IsRemoved).ToList();
        Assert.Single(keepers);
        Assert.Same(first, keepers[0]);
        Assert.Same(first.GetComponent<DontDestroy1>(), DontDestroy1.Instance);
    }
}
