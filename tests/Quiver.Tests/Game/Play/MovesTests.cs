/*
 * Checks the move budget in normal, limited-moves and timed play. Moves.movesAmount2 is the count
 * that a launch lowers at once, while Static.movesAmount1 is a copy that follows at the next step.
 */
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class MovesTests
{
    [Fact]
    public void LevelTenStartsAtTwentyAndALaunchTakesOneOff()
    {
        var d = Start(level: 10);
        Assert.Equal((20, 20), (Moves.movesAmount2, Static.movesAmount1));
        var arrow = d.FindAll<Go>().First();
        d.TapWorld(arrow.Transform.Position);
        Assert.Equal(19, Moves.movesAmount2);
        d.Step();
        Assert.Equal(19, Static.movesAmount1);
    }

    [Fact]
    public void LimitedMovesPlayStartsAtTwentyWhateverTheBudgetHolds()
    {
        Start(before: () =>
        {
            // The budget of 55 differs from 20 so that the result shows it was ignored in this
            // mode.
            Static.playMoves = true;
            Static.movesAmount = 55;
        });
        Assert.Equal((20, 20), (Moves.movesAmount2, Static.movesAmount1));
    }

    [Fact]
    public void TimePlayTapsGoBelowZeroAndNothingEndsTheRoundForIt()
    {
        var d = Start(before: () =>
        {
            Static.timePlay = true;
            Static.movesAmount = 1;
            Static.manyTime = 30;
        });
        // A budget of 1 less three launches gives -2. Settling between taps matters because a busy
        // board refuses them.
        for (int k = 0; k < 3; k++)
        {
            var arrow = d.FindAll<Go>().First(g => g.Transform.Position.Y < 3);
            d.TapWorld(arrow.Transform.Position);
            Assert.True(Settle(d));
        }
        Assert.Equal(-2, Moves.movesAmount2);
        Assert.False(Static.gameover);
    }
}
