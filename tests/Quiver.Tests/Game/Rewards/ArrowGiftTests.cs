/*
 * Follows the gift arrow from the closed video to its landing, and checks which stock it raises
 * and when. OfferShownInGame prepares the scene and puts a FlightProbe on the gift template, so
 * the gift made later carries the probe. WatchAndClose then plays the video, closes it and fixes
 * the direction the gift draws. The tests read the path from the probe and the stocks from Static
 * and the preferences. One direction number, 0 to 3, indexes the stock keys, stock values, buttons
 * and sprites alike, so their orders must agree.
 */
using System.Numerics;
using Xunit;
using static Quiver.Tests.Game.Rewards.RewardsRig;

namespace Quiver.Tests.Game.Rewards;

public class ArrowGiftTests
{
    /// <summary>
    /// Same order as StockValues: right, down, left, up. The landing test compares the two index by
    /// index.
    /// </summary>
    private static readonly string[] StockKeys = { "rg", "dw", "lf", "up" };

    /// <summary>The game scene with the offer up and every stock at 5.</summary>
    private static HeadlessDriver OfferShownInGame(float? step = null, bool landscape = false)
    {
        var prefs = new MemoryPreferences();
        // A cool-down that ended a minute ago lets the offer show at the first step.
        prefs.SetString("TimeAD", Text(T0.AddMinutes(-1)));
        foreach (var k in StockKeys) prefs.SetInt(k, 5);
        var d = Driver(prefs);
        if (landscape) d.Engine.Screen.FitWindow(1920, 1080);
        // Must follow Driver, which resets Static; the same 5 is stored in the preferences, so
        // both sides start equal.
        Static.byright = Static.bydown = Static.byleft = Static.byup = 5;
        d.LoadScene(SceneIndex.Game);
        var template = d.FindComponent<Ad>()!.giftTemplate!;
        template.AddComponent<FlightProbe>();
        // A larger step shortens the flight; with null the scene's own step stays in force.
        if (step is float s) template.GetComponent<ArRend>()!.step = s;
        d.Step();
        Assert.True(OfferShown(d));
        return d;
    }

    /// <summary>
    /// Watches a video through the offer button and closes it; the gift appears at the next step and
    /// draws the given direction at the one after.
    /// </summary>
    private static FlightProbe WatchAndClose(HeadlessDriver d, int direction)
    {
        Assert.True(d.TapUi("AdButton"));
        Assert.True(d.Ads.IsShowing);
        d.Step(3);
        // The video alone gives nothing: the gift is made only after the close.
        Assert.Null(d.FindComponent<ArRend>());
        d.Ads.Close();
        d.Step();
        var probe = d.FindComponent<FlightProbe>()!;
        // FixedDraw answers a single draw, so it goes in between the step that makes the gift and
        // the step in which the gift draws. Put in earlier, it could be used up by some other
        // draw.
        d.Engine.Random = new FixedDraw(direction, d.Engine.Random);
        d.Step();
        Assert.Equal(direction, probe.GetComponent<ArRend>()!.Direction);
        Assert.Same(GameArt.GiftArrows[direction], probe.GetComponent<UiImage>()!.Sprite);
        Assert.Equal(ArRend.AppearClip, probe.GetComponent<Animation>()!.CurrentClip);
        return probe;
    }

    private static int[] StockValues() => new[] { Static.byright, Static.bydown, Static.byleft, Static.byup };

    [Theory]
    [InlineData(0, -1.22f, false)]
    [InlineData(1, -0.37f, false)]
    [InlineData(2, 0.37f, false)]
    [InlineData(3, 1.22f, false)]
    [InlineData(0, -1.22f, true)]
    [InlineData(1, -0.37f, true)]
    [InlineData(2, 0.37f, true)]
    [InlineData(3, 1.22f, true)]
    public void TheGiftFliesToItsOwnButtonAndRaisesOnlyThatStock(int direction, float targetX, bool landscape)
    {
        // In landscape targetX is not used; the target is worked out from the button's place
        // instead.
        var d = OfferShownInGame(landscape: landscape);
        var probe = WatchAndClose(d, direction);
        Assert.True(d.RunUntil(() => probe.Landed != null, 400));

        // Portrait: the fixed point above the button; landscape: on the button beside the board.
        var target = landscape ? GameScene.WideButton(direction) + new Vector2(0, ArRend.LandingLift) : new Vector2(targetX, -3.33f);
        Assert.True(Vector2.Distance(target, probe.Landed!.Value) < 1e-3f, $"landed at {probe.Landed}");
        var button = d.Find(GameScene.ButtonNames[direction])!;
        // Half the collider's size is the furthest the landing point may lie from the button's
        // centre on each axis, so a tap at that point would be within the button.
        var half = button.GetComponent<BoxCollider>()!.Size / 2;
        var off = Vector2.Abs(probe.Landed!.Value - button.Transform.Position);
        Assert.True(off.X <= half.X && off.Y <= half.Y, $"landed at {probe.Landed}, off its button at {button.Transform.Position}");
        Assert.True(probe.Flight[0].Length() < 1e-4f, $"started at {probe.Flight[0]}");
        var expected = new[] { 5, 5, 5, 5 };
        expected[direction] = 6;
        Assert.Equal(expected, StockValues());
        // The stored stocks must follow the ones in memory, the three untouched ones included.
        for (int k = 0; k < 4; k++) Assert.Equal(expected[k], d.Prefs.GetInt(StockKeys[k]));
    }

    [Fact]
    public void WithHalfStepsTheFlightTakesThreeFixedSteps()
    {
        var d = OfferShownInGame(step: 0.5f);
        var probe = WatchAndClose(d, 2);
        var gift = probe.GameObject;
        // The probe adds one position per fixed step of the flight, so a count of 1 stops the run
        // right after the first.
        Assert.True(d.RunUntil(() => probe.Flight.Count == 1, 200));
        Assert.Equal(Vector2.Zero, probe.Flight[0]);
        Assert.Equal(ArRend.FlyClip, probe.GetComponent<Animation>()!.CurrentClip);
        Assert.Equal(5, Static.byleft);

        // The three steps place the gift at 0, 0.5 and 1 of the way to (0.37, -3.33); halfway is
        // (0.185, -1.665).
        d.Step();
        Assert.True(Vector2.Distance(new Vector2(0.185f, -1.665f), probe.Flight[1]) < 1e-3f);
        Assert.Equal(5, Static.byleft);

        d.Step();
        Assert.True(gift.IsRemoved);
        // The arrival step adds no entry to Flight; its position is known only from Landed, taken
        // on removal.
        Assert.Equal(2, probe.Flight.Count);
        Assert.True(Vector2.Distance(new Vector2(0.37f, -3.33f), probe.Landed!.Value) < 1e-3f);
        Assert.Equal(6, Static.byleft);
    }

    [Fact]
    public void WithTheScenesStepTheGiftArrivesAtThe51stAddition()
    {
        var d = OfferShownInGame();
        var probe = WatchAndClose(d, 1);
        var gift = probe.GameObject;
        // Fifty recorded positions stand for fifty additions; the gift lands only when the sum is
        // past 1, so one more is needed.
        Assert.True(d.RunUntil(() => probe.Flight.Count == 50, 400));
        // Fifty additions of 0.02 in single precision do not pass 1.
        Assert.False(gift.IsRemoved);
        Assert.Equal(5, Static.bydown);

        d.Step();
        Assert.True(gift.IsRemoved);
        Assert.Equal(6, Static.bydown);
    }

    [Fact]
    public void ASkippedVideoStillGivesTheGiftAndStartsTheCoolDown()
    {
        var d = OfferShownInGame();
        // Five minutes after T0, so that a cool-down counted from the start of the scene would
        // give a different end.
        var gifted = T0.AddMinutes(5);
        d.Clock.Now = gifted;
        Assert.True(d.TapUi("AdButton"));
        // Closed before it had run a single step.
        d.Ads.Close();
        d.Step();
        // Direction 3 is the up stock, the last of the four values compared below.
        d.Engine.Random = new FixedDraw(3, d.Engine.Random);

        Assert.Single(d.FindAll<ArRend>());
        Assert.False(OfferShown(d));
        Assert.Equal(Text(gifted.AddMinutes(3)), d.Prefs.GetString("TimeAD"));
        // The end is held twice, as text in the preferences and as a DateTime in Static; both must
        // name the same moment.
        Assert.Equal(gifted.AddMinutes(3), Static.fu);
        Assert.Equal(1, d.Ads.Shows);

        d.RunSeconds(4);
        Assert.Equal(new[] { 5, 5, 5, 6 }, StockValues());
        // The cool-down holds the offer back until it has passed, without leaving the scene.
        d.Clock.Now = gifted.AddMinutes(3);
        d.Step();
        Assert.False(OfferShown(d));
        d.Clock.Now = gifted.AddMinutes(3).AddSeconds(1);
        d.Step();
        Assert.True(OfferShown(d));
    }
}
