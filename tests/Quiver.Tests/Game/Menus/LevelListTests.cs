/*
 * Checks what the level list shows for a given set of won levels and what a tap on an entry or the
 * way back does. Open prepares the shared static state before the scene starts, because the list
 * is built from it; Entries then reads the built objects back into records, and Summary folds
 * those into one line that a theory can compare. The remaining tests tap entries or buttons and
 * follow the change in the static state and in the active scene.
 */
using Quiver.Tests.Game.Scenes;
using Xunit;

namespace Quiver.Tests.Game.Menus;

public class LevelListTests
{
    /// <summary>
    /// An entry's look is worked out from its visible parts and its button, not from the saved
    /// scores, so the tests compare the screen with the save instead of the save with itself.
    /// </summary>
    private enum Look { Won, Next, Locked }

    private sealed record Entry(int Level, Look Look, GameObject Go);

    private static HeadlessDriver Open(Action before)
    {
        return SceneRun.Start(SceneIndex.LevelList, d =>
        {
            // The language is set before the scene starts, since several tests compare English
            // captions.
            d.Prefs.SetString("Language", "en_US");
            before();
        });
    }

    /// <summary>The entries in list order, each with the look it shows.</summary>
    private static List<Entry> Entries(HeadlessDriver d)
    {
        var content = d.Find(LevelListScene.ContentName)!;
        var list = new List<Entry>();
        foreach (var t in content.Transform.Children)
        {
            var go = t.GameObject;
            var jamp = go.GetComponent<LevelJamp>()!;
            // A won entry shows its number in Lev together with the best score, any other shows it
            // in LevDes. Just one of the two may be active, and the score parts must go with Lev.
            bool levShown = jamp.Lev!.GameObject.ActiveSelf, desShown = jamp.LevDes!.GameObject.ActiveSelf;
            Assert.NotEqual(levShown, desShown);
            Assert.Equal(levShown, jamp.BestSc!.GameObject.ActiveSelf);
            Assert.Equal(levShown, jamp.Scors!.GameObject.ActiveSelf);
            // Next and Locked show the same parts and differ in whether the button takes taps; the
            // lock picture checked below must agree with that.
            var look = levShown ? Look.Won : jamp.btn!.Interactable ? Look.Next : Look.Locked;
            Assert.Equal(look == Look.Locked, go.FindChild("Lock")!.ActiveSelf);
            string shown = levShown ? jamp.Lev.Text : jamp.LevDes.Text;
            Assert.Equal(jamp.lvll.ToString(), shown);
            list.Add(new Entry(jamp.lvll, look, go));
        }
        return list;
    }

    private static string Summary(List<Entry> entries)
    {
        // Runs of the same look: "Next 0-0, Locked 1-250".
        var parts = new List<string>();
        int i = 0;
        while (i < entries.Count)
        {
            // A run goes on while the look stays the same and the level rises by exactly one. With
            // level 10 absent, the locked entries therefore split into "Locked 8-9, Locked
            // 11-250".
            int j = i;
            while (j + 1 < entries.Count && entries[j + 1].Look == entries[i].Look && entries[j + 1].Level == entries[j].Level + 1) j++;
            parts.Add($"{entries[i].Look} {entries[i].Level}-{entries[j].Level}");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Level 0 is listed only while it is not won, and the lowest level not won is the Next one. A
    /// won level above Next gets no entry at all, which is why 10 is absent in the gap case and why
    /// 1 to 250 vanish when only 0 is open.
    /// </summary>
    public static TheoryData<string, int[], string> ListCases() => new()
    {
        { "nothing won", Array.Empty<int>(), "Next 0-0, Locked 1-250" },
        { "0 to 6 won", Enumerable.Range(0, 7).ToArray(), "Won 1-6, Next 7-7, Locked 8-250" },
        { "all but 0 won", Enumerable.Range(1, 250).ToArray(), "Next 0-0" },
        { "all won", Enumerable.Range(0, 251).ToArray(), "Won 1-250" },
        { "a gap", Enumerable.Range(0, 7).Append(10).ToArray(), "Won 1-6, Next 7-7, Locked 8-9, Locked 11-250" },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void ListShowsWonLevelsTheNextOneAndLockedOnes(string name, int[] won, string expected)
    {
        // The name only labels the case in the test report; using it here keeps the parameter from
        // counting as unused.
        _ = name;
        var d = Open(() =>
        {
            LevelListFixture.Fill();
            // Each level gets a score of its own, 107 for level 7 for instance, so a score shown
            // on the wrong entry is noticed.
            foreach (var i in won) Static.lvlSave[i] = 100 + i;
        });
        var entries = Entries(d);
        Assert.Equal(expected, Summary(entries));

        foreach (var e in entries)
        {
            var jamp = e.Go.GetComponent<LevelJamp>()!;
            var image = e.Go.GetComponent<UiImage>()!;
            switch (e.Look)
            {
                case Look.Won:
                    Assert.Equal((100 + e.Level).ToString(), jamp.Scors!.Text);
                    Assert.Equal("Best result", jamp.BestSc!.Text);
                    break;
                case Look.Next:
                    Assert.Equal(LevelJamp.NextLevelText, jamp.LevDes!.Color);
                    Assert.Equal(LevelListScene.GradeColors[0], image.Color);
                    break;
                case Look.Locked:
                    Assert.Equal(LevelListScene.LockedColor, image.Color);
                    break;
            }
        }
        // Every build leaves the hand-over flags ready for the next one.
        Assert.True(Static.urrav);
        Assert.Equal(0, Static.sScor);
    }

    [Fact]
    public void CatalogueNotLoadedGivesAnEmptyList()
    {
        // A win is recorded but the catalogue is left unfilled: the scores alone must not produce
        // entries.
        var d = Open(() => Static.lvlSave[0] = 50);
        Assert.Empty(d.Find(LevelListScene.ContentName)!.Transform.Children);
    }

    // Level 1 is graded: moves, best score, the grade and the colour it takes.
    [Theory]
    [InlineData(50, 1200, 4, 2)]
    [InlineData(50, 299, 0, 0)]
    [InlineData(10, 30, 1, 0)]
    [InlineData(11, 44, 1, 0)]
    [InlineData(20, 240, 3, 1)]
    [InlineData(21, 105, 1, 0)]
    [InlineData(40, 1400, 7, 3)]   // exactly 40 takes the factor below: 5
    [InlineData(41, 2460, 10, 4)]
    [InlineData(60, 3600, 10, 4)]  // exactly 60: 6
    [InlineData(61, 427, 1, 0)]
    [InlineData(80, 1120, 2, 1)]   // exactly 80: 7
    [InlineData(81, 3240, 5, 2)]
    [InlineData(99, 7128, 9, 3)]
    [InlineData(0, 5, 5, 2)]       // a budget of 0 divides as 1
    public void WonLevelIsGradedByItsMoveBudget(int moves, int best, int grade, int colour)
    {
        // The grade is the best score divided by the moves and then by the factor, with the
        // fraction dropped: 1200 / 50 = 24, and 24 / 6 = 4. With 299 the quotient stays below 6,
        // so the grade is 0. The formula is checked here directly, and below through the colour on
        // the built entry.
        Assert.Equal(grade, LevelsList.Grade(best, moves, LevelsList.GradeFactor(moves)));
        var d = Open(() =>
        {
            LevelListFixture.Fill();
            LevelListFixture.SetMoves(1, moves);
            // Level 0 has to be won so that it leaves the list; only then is level 1 the first
            // entry, the one read below.
            Static.lvlSave[0] = 1;
            Static.lvlSave[1] = best;
        });
        var entry = Entries(d)[0];
        Assert.Equal((1, Look.Won), (entry.Level, entry.Look));
        Assert.Equal(LevelListScene.GradeColors[colour], entry.Go.GetComponent<UiImage>()!.Color);
        Assert.Equal(0, Static.sScor);
    }

    [Fact]
    public void LegendPairsEachGradeColourWithItsRatingWord()
    {
        var d = Open(() => LevelListFixture.Fill());
        var words = new List<string>();
        // Counting down from 4 gathers the words from the best grade to the worst, the order of
        // the expected list.
        for (int g = 4; g >= 0; g--)
        {
            var swatch = d.Find("Swatch" + g)!;
            var word = SceneRun.Text(d, "Rating" + g);
            Assert.Equal(LevelListScene.GradeColors[g], swatch.GetComponent<UiImage>()!.Color);
            // Beside it: the same row of the legend, to its right.
            Assert.Equal(swatch.RectTransform.Rect.Center.Y, word.RectTransform.Rect.Center.Y, 1);
            Assert.True(word.RectTransform.Rect.X > swatch.RectTransform.Rect.XMax);
            words.Add(word.Text);
        }
        Assert.Equal(new[] { "Excellent", "Good", "Average", "Poorly", "Level not passed" }, words);
    }

    [Fact]
    public void TappingAnEntryChoosesItsLevelAndOpensTheGame()
    {
        var d = Open(() =>
        {
            LevelListFixture.Fill(won: 5);
            // The state of a finished round is set up on purpose, so that each value compared
            // after the tap had to be changed by the tap.
            Static.gameover = true;
            Static.pauseKey = false;
            Static.scoreAmount = 17;
            Static.allright = Static.allup = 0;
        });
        var entry = Entries(d).Single(e => e.Level == 3);
        d.TapView(entry.Go.RectTransform.Rect.Center);
        // The choice is read straight after the tap, while the scene change may still be under
        // way; the game scene needs these values when it starts.
        Assert.Equal((3, true, 0, false), (Static.level, Static.pauseKey, Static.scoreAmount, Static.gameover));
        Assert.Equal((1, 1, 1, 1), (Static.allright, Static.alldown, Static.allleft, Static.allup));
        Assert.True(d.RunUntil(() => d.Engine.Scenes.ActiveSceneIndex == SceneIndex.Game, 200));
    }

    [Fact]
    public void LockedEntryTakesNoTapButSaysWhichLevelOpensTheWay()
    {
        // Five wins cover levels 0 to 4, so 5 is the Next entry and 6 the first locked one; the
        // message has to name 5, not the level tapped.
        var d = Open(() => LevelListFixture.Fill(won: 5));
        Static.level = 0;
        // The line is looked up among inactive objects too, so it is found while it has nothing to
        // show.
        var sign = d.FindComponent<SignLine>(includeInactive: true)!;
        Assert.Null(sign.Showing);
        var locked = Entries(d).First(e => e.Look == Look.Locked);
        d.TapView(locked.Go.RectTransform.Rect.Center);
        Assert.Equal("Win level 5 first", sign.Showing);
        d.Step(20);
        Assert.Equal((0, SceneIndex.LevelList), (Static.level, d.Engine.Scenes.ActiveSceneIndex));
        // The message must go away by itself, without another tap.
        d.RunSeconds(3);
        Assert.Null(sign.Showing);
    }

    [Fact]
    public void BackButtonAndBackKeyLeadToTheMenu()
    {
        var d = Open(() => LevelListFixture.Fill());
        Assert.True(d.TapUi(LevelListScene.BackName));
        Assert.True(d.RunUntil(() => d.Engine.Scenes.ActiveSceneIndex == SceneIndex.Menu, 200));

        // The first way out has already left the list, so it is opened again to try the key on its
        // own.
        SceneRun.Go(d, SceneIndex.LevelList);
        d.PressKey(Key.Escape);
        Assert.True(d.RunUntil(() => d.Engine.Scenes.ActiveSceneIndex == SceneIndex.Menu, 200));
    }
}
