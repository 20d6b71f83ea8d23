/*
 * Checks that starting a level from the menu leads to the game scene with the level number,
 * cleared round flags and replacement stocks in place, and that level numbers outside the range
 * are refused with an exception.
 */
using Xunit;

namespace Quiver.Tests.Game.Play;

public class GameLaunchTests
{
    [Fact]
    public void StartLevelOpensLevelPlayOfThatLevelWithTheSavedStocks()
    {
        Static.Reset();
        var prefs = new MemoryPreferences();
        foreach (var k in new[] { "rg", "dw", "lf", "up" }) prefs.SetInt(k, 4);
        var d = new HeadlessDriver(SceneCatalog.Register, 2, prefs);
        d.LoadScene(SceneIndex.Menu);
        // Both flags are left dirty on purpose: they are static and outlive a scene, so finding
        // them false later proves that the launch cleared them.
        Static.playMoves = true;
        Static.gameover = true;
        GameLaunch.StartLevel(d.Engine, 8);
        d.Step();
        Assert.Equal(SceneIndex.Game, d.Engine.Scenes.ActiveSceneIndex);
        Assert.Equal((8, false, false), (Static.level, Static.playMoves, Static.gameover));
        Assert.Equal(Static.levels[8], Static.levelNamb);
        Assert.Equal(4, Static.byright);
        Assert.Equal(4, d.FindAll<ReplacementButton>().Count);
        Assert.Null(d.Find("StartupLoad"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(251)]
    public void ALevelOutsideTheCatalogueIsRefused(int level)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameLaunch.StartLevel(d.Engine, level));
    }
}
