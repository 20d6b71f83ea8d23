/*
 * Wins or loses a level through RoundPlay, lets the driver run simulated time, and reads from the
 * Firework components how many shells were fired and which spark children are active. WinLevel
 * does the shared setup and Sparks picks out the live particles. The game's state sits in the
 * static class Static, which the RoundPlay constructor resets, so building a second round wipes
 * the state of the first.
 */
using System.Numerics;
using Quiver.Game;
using Quiver.Platform;
using Xunit;

namespace Quiver.Tests.Game.Round;

/// <summary>The cheer of a won round and the last level's fireworks on the end-of-round panel.</summary>
public class FireworkTests
{
    /// <summary>
    /// The level played is 4 in all cases; openLvl, set after PlayLevel, is what decides the
    /// extras: 250 brings up the Salut show, 5 leaves it inactive.
    /// </summary>
    private static (RoundPlay Round, Firework Cheer, Firework Salut) WinLevel(int openLvl, bool reduced = false)
    {
        // The motion setting goes into the preferences before RoundPlay is built on them, so the
        // scenes load with it in place.
        var prefs = new MemoryPreferences();
        MotionSettings.SetReduced(prefs, reduced);
        var r = new RoundPlay(prefs: prefs);
        r.PlayLevel(4);
        Static.openLvl = openLvl;
        Static.scoreAmount = 6;
        r.EndRound(win: true, formula: false);
        r.Driver.Step(2);
        Assert.True(r.Panel.ActiveSelf);
        var cheer = r.Driver.Find("WinCheer")!.GetComponent<Firework>()!;
        var salut = r.Driver.Find("Salut")!.GetComponent<Firework>()!;
        return (r, cheer, salut);
    }

    private static List<GameObject> Sparks(Firework f) =>
        f.GameObject.Transform.Children.Select(c => c.GameObject).Where(g => g.Name.StartsWith("Spark", StringComparison.Ordinal) && g.ActiveSelf).ToList();

    [Fact]
    public void A_won_round_gets_a_short_cheer_and_the_last_level_a_show_that_keeps_going()
    {
        var (r, cheer, salut) = WinLevel(openLvl: 5);
        Assert.False(salut.GameObject.ActiveInHierarchy);
        r.Driver.RunSeconds(0.5f);
        Assert.NotEmpty(Sparks(cheer));
        r.Driver.RunSeconds(3);
        // By 3.5 s the cheer has fired exactly its count and stopped.
        Assert.Equal(cheer.count, cheer.Fired);
        Assert.Empty(Sparks(cheer));

        var (last, _, show) = WinLevel(openLvl: 250);
        Assert.True(show.GameObject.ActiveInHierarchy);
        last.Driver.RunSeconds(5);
        int fired = show.Fired;
        Assert.True(fired > 5, $"{fired} shells in 5 s");
        Assert.NotEmpty(Sparks(show));
        last.Driver.RunSeconds(2);
        Assert.True(show.Fired > fired);
    }

    [Fact]
    public void With_motion_reduced_the_sparks_keep_their_place_and_only_fade()
    {
        var (r, _, show) = WinLevel(openLvl: 250, reduced: true);
        r.Driver.RunSeconds(0.3f);
        var sparks = Sparks(show);
        Assert.NotEmpty(sparks);
        // Positions are keyed by object, so a spark that goes out within the next 0.2 s can be
        // skipped without upsetting the comparison.
        var before = sparks.ToDictionary(s => s, s => s.RectTransform.AnchoredPosition);
        r.Driver.RunSeconds(0.2f);
        foreach (var s in sparks.Where(s => s.ActiveSelf))
            Assert.True(Vector2.Distance(before[s], s.RectTransform.AnchoredPosition) < 0.01f, $"{s.Name} moved");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_way_on_after_the_tutorial_glows_unless_motion_is_reduced(bool reduced)
    {
        var (r, _, _) = WinLevel(openLvl: 0, reduced);
        r.Driver.RunSeconds(1.5f);
        var hint = r.Driver.Find("NextHint")!;
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(!reduced, hint.GetComponent<Animation>()!.IsPlaying);
    }

    [Fact]
    public void A_lost_round_has_no_cheer()
    {
        var r = new RoundPlay();
        r.PlayLevel(4);
        r.EndRound(win: false, formula: false);
        r.Driver.RunSeconds(1.5f);
        Assert.True(r.Panel.ActiveSelf);
        // Find also returns inactive objects, so the cheer is there to inspect even though it
        // never fired.
        var cheer = r.Driver.Find("WinCheer")!.GetComponent<Firework>()!;
        Assert.Equal(0, cheer.Fired);
        Assert.Empty(Sparks(cheer));
    }
}
