/*
 * Checks when a lock value of 1 in Static.key is cleared to 0 while frames pass, and that the
 * other values tried stay as they are.
 */
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class ArrowsOnTests
{
    [Fact]
    public void TheFirstLockOfOneGoesAtOnceThenOnlyAfterFiveSecondsAtOne()
    {
        var d = Start();
        Static.key = 1;
        d.Frame();
        Assert.Equal(0, Static.key);

        Static.key = 1;
        d.Frames(40, 0.1f);
        Assert.Equal(1, Static.key);
        // Frames with the lock elsewhere do not use up the budget.
        Static.key = 0;
        d.Frames(30, 0.1f);
        Static.key = 1;
        // The 4 seconds above still count: nine more frames make 4.9 and the lock holds, two more
        // make 5.1 and it goes.
        d.Frames(9, 0.1f);
        Assert.Equal(1, Static.key);
        d.Frames(2, 0.1f);
        Assert.Equal(0, Static.key);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    [InlineData(3)]
    public void OtherLocksAreNeverTouched(int key)
    {
        var d = Start();
        Static.key = key;
        d.Frames(300, 0.05f);
        Assert.Equal(key, Static.key);
    }
}
