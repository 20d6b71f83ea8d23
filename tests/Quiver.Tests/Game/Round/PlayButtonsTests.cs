/*
 * Checks which level the menu's play button picks, both when some level has no best result and
 * when all have one, by filling Static.lvlSave before the press.
 */
using Xunit;

namespace Quiver.Tests.Game.Round;

public class PlayButtonsTests
{
    [Fact]
    public void PlayStartsTheFirstLevelWithoutABestResult()
    {
        var r = new RoundPlay();
        for (int i = 0; i <= 6; i++) Static.lvlSave[i] = 30 + i;
        Static.lvlSave[9] = 50; // a won level beyond the gap does not matter
        // Leftovers of an earlier round, which the press must clear.
        Static.gameover = true;
        Static.pauseKey = false;
        Static.scoreAmount = 12;
        Static.playMoves = true;

        r.Press("PlayGame");
        Assert.Equal(SceneIndex.Game, r.Scene);
        Assert.Equal(7, Static.level);
        Assert.Equal((false, true, 0, false, false), (Static.gameover, Static.pauseKey, Static.scoreAmount, Static.playMoves, Static.timePlay));
        Assert.Equal("7", r.Text("LevelNumber"));
    }

    [Fact]
    public void WithEveryLevelWonPlayDrawsALevelFrom1To250AndNeverTheTutorial()
    {
        var r = new RoundPlay(seed: 11);
        for (int i = 0; i < Static.lvlSave.Length; i++) Static.lvlSave[i] = 5;
        var play = r.Driver.FindComponent<Buttons>()!;
        var seen = new HashSet<int>();
        // The driver is not stepped between calls, so the menu stays up and one Buttons object
        // serves for all the draws.
        for (int press = 0; press < 3000; press++)
        {
            play.PlayGame();
            Assert.InRange(Static.level, 1, 250);
            seen.Add(Static.level);
        }
        // With even draws a given level is missed about 6 times in a million, so 240 leaves ample
        // slack.
        Assert.True(seen.Count > 240, $"only {seen.Count} levels drawn");

        int drawn = Static.level;
        Assert.True(r.Driver.RunUntil(() => r.Scene == SceneIndex.Game, 100));
        Assert.Equal(drawn, Static.level);
    }
}
