using Quiver.Game;
using Quiver.Game.Scenes;
using Quiver.Platform;
using Xunit;

namespace Quiver.Tests.Game.Board;

public class LevelTests
{
    private static HeadlessDriver Load(int level, IPreferences? prefs = null, Action? before = null)
    {
        Static.Reset();
        Static.level = level;
        before?.Invoke();
        var d = new HeadlessDriver(SceneCatalog.Register, 3, prefs);
        d.LoadScene(SceneIndex.Game);
        return d;
    }

    [Theory]
    [InlineData(0, 5, 8, 1)]
    [InlineData(10, 20, 1, 1)]
    [InlineData(250, 99, 12, 12)]
    public void LevelPlayTakesBudgetRecordsAndStonesFromTheString(int level, int moves, int records, int stones)
    {
        Load(level);
        Assert.Equal(moves, Static.movesAmount);
        Assert.Equal(records, Static.manyRock);
        Assert.Equal(stones, Static.rocks);
        Assert.Equal(Static.levels[level], Static.levelNamb);
        Assert.Null(Static.levels[251]);
        Assert.Equal(251, Static.FilledLevelCount());
    }

    [Fact]
    public void LimitedMovesPlaySetsOnlyTheBudget()
    {
        Load(10, before: () =>
        {
            Static.playMoves = true;
            Static.movesAmount = 55;
            Static.rocks = 3;
            Static.manyRock = 2;
        });
        Assert.Equal(20, Static.movesAmount);
        Assert.Equal((3, 2, null), (Static.rocks, Static.manyRock, Static.levelNamb));
        Assert.Equal(0, Static.FilledLevelCount());
    }

    [Fact]
    public void TimePlayChangesNothing()
    {
        Load(10, before: () =>
        {
            Static.timePlay = true;
            Static.movesAmount = 55;
            Static.rocks = 3;
            Static.levelNamb = "1511401254025140555405";
        });
        Assert.Equal((55, 3, "1511401254025140555405"), (Static.movesAmount, Static.rocks, Static.levelNamb));
        Assert.Equal(0, Static.FilledLevelCount());
    }

    [Fact]
    public void HighestLevelStartedIsSavedOnlyWhenItGrows()
    {
        var prefs = new CountingPreferences();
        var d = Load(7, prefs);
        Static.level = 3;
        d.LoadScene(SceneIndex.Game);
        Assert.Equal(7, Static.openLvl);
        Assert.Equal(7, prefs.GetInt("OpenLevels"));
        Assert.Equal(1, prefs.WritesOf("OpenLevels"));
    }

    [Fact]
    public void ADecidedRoundKeepsItsBudget()
    {
        Load(10, before: () =>
        {
            Static.gameover = true;
            Static.movesAmount = 3;
        });
        Assert.Equal(3, Static.movesAmount);
        Assert.Equal(1, Static.rocks);
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(251, 250)]
    public void ALevelOutsideTheCatalogueFallsBackToTheNearestOne(int asked, int played)
    {
        Load(asked);
        Assert.Equal(played, Static.level);
        Assert.Equal(Static.levels[played], Static.levelNamb);
    }
}
