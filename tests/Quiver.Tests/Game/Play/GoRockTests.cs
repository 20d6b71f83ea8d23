using Quiver.Tests.Game.Board;
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class GoRockTests
{
    // n right arrows in row 5 that end at a stone in column 6; a second stone keeps the round open.
    private static Put[] ChainIntoStone(int n, int number) =>
        Enumerable.Range(6 - n, n).Select(j => new Put(j, 5, Right))
            .Append(new Put(6, 5, Stone, number)).Append(new Put(0, 0, Stone, 40)).ToArray();

    [Fact]
    public void ThreeArrowsOnAThreeBreakTheStone()
    {
        var d = Start(layout: ChainIntoStone(3, 3));
        var stone = CellAt(d, 6, 5);
        var rock = stone.GetComponent<GoRock>()!;
        Assert.Equal(2, Static.rocks);
        Tap(d, 3, 5);
        Assert.True(d.RunUntil(() => rock.hod == 1, 200));
        Assert.Equal(0, rock.r);
        Assert.False(rock.score!.ActiveSelf);
        Assert.Equal(0, Static.chain);
        Assert.False(stone.IsRemoved);

        // 0.3 s after the contact the hit is finished: the stone goes, the explosion comes.
        d.Step(14);
        Assert.False(stone.IsMarkedForRemoval);
        d.Step(2);
        Assert.True(stone.IsRemoved);
        Assert.Equal(1, Static.rocks);
        var boom = Assert.Single(d.Engine.Objects, o => o.Name == "Explosion(Clone)" && !o.IsRemoved);
        d.Step(24);
        Assert.False(boom.IsRemoved);
        d.Step(2);
        Assert.True(boom.IsRemoved);
        Assert.True(Settle(d));
        AssertBoardWhole(d);
        Assert.Equal(3, Static.scoreAmount);
    }

    [Fact]
    public void TwoArrowsOnAFiveLeaveThreeAndTheStoneEndsTheChain()
    {
        var d = Start(layout: ChainIntoStone(2, 5));
        ScanLog.Attach(d);
        var rock = CellAt(d, 6, 5).GetComponent<GoRock>()!;
        var text = rock.score!.GetComponent<WorldText>()!;
        Tap(d, 4, 5);
        Assert.True(d.RunUntil(() => rock.hod == 1, 200));
        Assert.Equal(3, rock.r);
        d.Step();
        Assert.Equal("3", text.Text);
        Assert.True(Settle(d));
        Assert.True(rock.IsAlive);
        Assert.True(rock.score.ActiveSelf);
        Assert.Equal(7, ScanLog.Made.Count);
        Assert.Equal(Enumerable.Range(0, 7).Select(x => (x - 3) * 0.7f), ScanLog.Made.Select(p => p.X));
        Assert.Equal((2, 0, 0), (Static.rocks, Static.key, rock.hod));
        Assert.Same(rock.GameObject, CellAt(d, 6, 5).GetComponent<GoRock>()!.GameObject);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    public void WhileTheFirstLevelIsPlayedAHitCountsOneArrowLess(int arrows, int left)
    {
        var d = Start(layout: ChainIntoStone(arrows, 5));
        Static.openLvl = 0;
        var rock = CellAt(d, 6, 5).GetComponent<GoRock>()!;
        Tap(d, 6 - arrows, 5);
        Assert.True(Settle(d));
        Assert.Equal(left, rock.r);
    }

    [Fact]
    public void AHitOnAnIdleBoardIsFinishedAtTheNextStepAndTheLateCallLocksNothing()
    {
        var d = Start(layout: ChainIntoStone(1, 5));
        ScanLog.Attach(d);
        var rock = CellAt(d, 6, 5).GetComponent<GoRock>()!;
        // A launch that bypasses the tap (as a tutorial step may): the lock stays 0 until the hit.
        var arrow = CellAt(d, 5, 5).GetComponent<Go>()!;
        arrow.hod = 1;
        arrow.SpawnObject();
        Assert.True(d.RunUntil(() => rock.hod == 1, 200));
        Assert.Equal(7, Static.key);
        Assert.Empty(ScanLog.Made);
        d.Step();
        Assert.Equal(7, ScanLog.Made.Count);
        Assert.Equal(0, rock.hod);
        Assert.True(Settle(d));
        Assert.Equal(0, Static.key);
        AssertBoardWhole(d);
        // The delayed call arrives after the hit was finished; it holds nothing up, and the next
        // chain still ends at this stone with one set of scanners.
        Assert.True(rock.nazh);
        int made = ScanLog.Made.Count;
        var cell = CellAt(d, 5, 5);
        cell.GetComponent<Go>()!.way = Right;
        Tap(d, 5, 5);
        Assert.True(cell.GetComponent<Go>()!.nazh);
        Assert.True(Settle(d));
        Assert.Equal(made + 7, ScanLog.Made.Count);
        Assert.Equal(0, Static.key);
    }
}
