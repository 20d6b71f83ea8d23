/*
 * Ends rounds through RoundPlay and checks the counting on the result panel. A won round drains
 * Static.scoreAmount and Moves.movesAmount2 to zero while Static.forscor and Static.formove take
 * up the amounts, and the total reaches the panel and the BestScore preference. The state is
 * static, so a test sets it after the level has started and before the round ends, then runs the
 * driver until the count is done.
 */
using Xunit;

namespace Quiver.Tests.Game.Round;

public class WinTests
{
    private static int Pops(RoundPlay r)
    {
        // Only names ending in "(Clone)" count, so an object without that suffix is left out even
        // if its name contains "Pop".
        int n = 0;
        foreach (var o in r.Engine.Objects)
            if (!o.IsRemoved && o.Name.Contains("Pop") && o.Name.EndsWith("(Clone)", StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void LevelWonWith120PointsAnd5MovesCountsUpTo600AndBecomesTheMenusBest()
    {
        var r = new RoundPlay();
        r.PlayLevel(4);
        Static.scoreAmount = 120;
        r.EndRound(win: true, formula: true, movesLeft: 5);

        int mostPops = 0;
        bool done = r.Driver.RunUntil(() =>
        {
            // The peak is taken while the count runs, because the pop-ups are gone a second later
            // and could not be counted afterwards.
            mostPops = Math.Max(mostPops, Pops(r));
            return Static.scoreAmount == 0 && Moves.movesAmount2 == 0 && Static.forscor == 120 && Static.formove == 5;
        }, 1000);
        Assert.True(done, $"count stopped at score {Static.scoreAmount}, moves {Moves.movesAmount2}");
        r.Driver.Step();
        Assert.Equal("600", r.Text("Total"));
        Assert.Equal("5 x 120", r.Text("MovesTimesScore"));
        Assert.Equal(("0", "0"), (r.Chip("ScoreChip"), r.Chip("MovesChip")));
        Assert.Equal(0, Static.movesAmount1);
        Assert.True(mostPops > 1, "every point and move leaves a pop-up");
        r.Driver.RunSeconds(1);
        Assert.Equal(0, Pops(r));

        Assert.Equal(600, r.Prefs.GetInt("BestScore"));
        r.Tap("Menu");
        Assert.True(r.Driver.RunUntil(() => r.Scene == SceneIndex.Menu, 100));
        r.Driver.Step();
        Assert.Equal("600", r.Driver.Find("BestScore")!.FindChild("Value")!.GetComponent<Quiver.Platform.Ui.UiText>()!.Text);
    }

    [Theory]
    [InlineData(1, 5, true, true, 4)]
    [InlineData(1, 1, true, false, 0)]
    [InlineData(3, 1, false, false, 0)]
    public void ARealRoundIsDecidedByTheBoardAndCountedUp(int stone, int moves, bool win, bool formula, int movesLeft)
    {
        var r = new RoundPlay();
        r.PlayStoneUnderArrow(level: 12, stone, moves);
        r.TapCell(3, 6);
        Assert.True(r.Driver.RunUntil(() => Static.gameover, 2000), "the board never decided the round");
        Assert.Equal((win, formula, movesLeft), (Static.win, Static.formula, Static.movesAmount));
        // Read before the count-up drains it to zero; the expected total below needs the earned
        // score.
        int score = Static.scoreAmount;
        Assert.Equal(1, score);
        // With a score of 1, the three rows give 4 x 1 = 4, then 1 for a win without the formula,
        // then 0 for a loss.
        int result = win ? (formula ? movesLeft * score : score) : 0;

        // && binds tighter than ||, so a lost round passes at once; its score is never drained and
        // waiting for zero would time out.
        Assert.True(r.Driver.RunUntil(() => Static.scoreAmount == 0 && Moves.movesAmount2 == 0 || !win, 1000));
        r.Driver.RunSeconds(1);
        Assert.True(r.Panel.ActiveSelf);
        Assert.Equal(win ? (score, movesLeft) : (0, 0), (Static.forscor, Static.formove));
        Assert.Equal(result.ToString(), r.Text("Total"));
        Assert.Equal(!win || formula, r.MeepleShown);
        Assert.Equal(result, r.Prefs.GetInt("BestScore"));
        Assert.Equal(result.ToString(), r.Chip("BestChip"));

        r.Tap("PauseButton");
        Assert.Equal(win ? 13 : 12, Static.level);
        r.Driver.Step();
        Assert.False(r.Panel.ActiveSelf);
        Assert.False(Static.gameover);
    }

    [Fact]
    public void LostRoundCountsNothing()
    {
        var r = new RoundPlay();
        // A non-zero best makes an unwanted overwrite visible, whether by 0 or by 5 x 120 = 600.
        r.Prefs.SetInt("BestScore", 7);
        r.PlayLevel(4);
        Static.scoreAmount = 120;
        r.EndRound(win: false, formula: false, movesLeft: 5);
        // Time enough for a count started by mistake to show in the values below.
        r.Driver.RunSeconds(3);
        Assert.True(r.Panel.ActiveSelf);
        Assert.Equal((120, 5, 0, 0), (Static.scoreAmount, Moves.movesAmount2, Static.forscor, Static.formove));
        Assert.Equal("0", r.Text("Total"));
        Assert.Equal(0, Pops(r));
        Assert.Equal(7, r.Prefs.GetInt("BestScore"));
    }
}
