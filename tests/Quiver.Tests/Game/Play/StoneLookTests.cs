using Quiver.Tests.Game.Board;
using Quiver.Tests.Game.Scenes;
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

/// <summary>How a stone shows its strength, cracks and breaks, and what the reduce-motion switch holds still.</summary>
public class StoneLookTests
{
    [Theory]
    // start, left, stages -> stage
    [InlineData(3, 3, 3, 0)]
    [InlineData(3, 2, 3, 1)]
    [InlineData(3, 1, 3, 2)]
    [InlineData(3, 0, 3, 3)]
    [InlineData(40, 39, 3, 1)] // the first point lost already shows a hairline
    [InlineData(40, 27, 3, 1)]
    [InlineData(40, 26, 3, 2)]
    [InlineData(40, 1, 3, 3)]
    [InlineData(40, -2, 3, 3)]
    [InlineData(1, 0, 3, 3)]
    [InlineData(5, 7, 3, 0)] // more than it started with (never in play) shows whole
    [InlineData(5, 2, 0, 0)]
    public void Cracks_grow_with_the_share_of_the_number_lost(int start, int left, int stages, int expected) =>
        Assert.Equal(expected, StoneLook.CrackStage(start, left, stages));

    // One right arrow into a 3 in row 5, two into a 2 in row 3; stones of every tier in row 0 keep the round open.
    private static Put[] Layout() =>
    [
        new Put(0, 5, Right), new Put(1, 5, Stone, 3), new Put(0, 3, Right), new Put(1, 3, Right), new Put(2, 3, Stone, 2),
        new Put(0, 0, Stone, 3), new Put(2, 0, Stone, 7), new Put(4, 0, Stone, 12), new Put(6, 0, Stone, 40),
    ];

    [Fact]
    public void A_stronger_stone_is_drawn_bigger_and_heavier_and_its_cracks_follow_its_hits()
    {
        var d = Start(layout: Layout());
        var looks = new[] { (0, 0), (2, 0), (4, 0), (6, 0) }.Select(c => CellAt(d, c.Item1, c.Item2).GetComponent<StoneLook>()!).ToArray();
        d.Step();
        Assert.Equal([0, 1, 2, 3], looks.Select(l => l.Tier));
        var sizes = looks.Select(l => l.GetComponent<GoRock>()!.score!.GetComponent<WorldText>()!.FontSize).ToArray();
        Assert.Equal(sizes.OrderBy(s => s), sizes);
        Assert.True(sizes[3] > sizes[0]);
        var faces = looks.Select(l => l.GetComponent<SpriteRenderer>()!.Sprite).ToArray();
        for (int t = 0; t < 4; t++) Assert.StartsWith($"stone-{t}-", faces[t]!.Name);
        Assert.All(looks, l => Assert.Equal(0, l.Stage));

        // A third of the 3 gone: a hairline, no glow.
        var cracked = CellAt(d, 1, 5).GetComponent<StoneLook>()!;
        Tap(d, 0, 5);
        Assert.True(d.RunUntil(() => cracked.GetComponent<GoRock>()!.r == 2, 300));
        d.Step();
        Assert.Equal(1, cracked.Stage);
        Assert.False(cracked.glow!.GameObject.ActiveSelf);
        Assert.True(Settle(d));

        // The 2 used up by a chain of two: fully cracked, glowing until it bursts.
        var hit = CellAt(d, 2, 3).GetComponent<StoneLook>()!;
        var rock = hit.GetComponent<GoRock>()!;
        Tap(d, 0, 3);
        Assert.True(d.RunUntil(() => rock.r <= 0, 300));
        d.Step();
        Assert.Equal(3, hit.Stage);
        var glow = hit.glow!;
        Assert.True(glow.GameObject.ActiveSelf);
        float early = glow.Color.A;
        d.Step(8);
        Assert.True(glow.Color.A > early, $"the glow comes up: {early} then {glow.Color.A}");
    }

    private static Burst BreakAStone(int number, bool reduced)
    {
        var prefs = new MemoryPreferences();
        MotionSettings.SetReduced(prefs, reduced);
        var d = Start(layout: Enumerable.Range(0, 6).Select(j => new Put(j, 5, Right))
            .Append(new Put(6, 5, Stone, number)).Append(new Put(0, 0, Stone, 40)).ToArray(), prefs: prefs);
        // Six arrows: enough to break anything up to six; a stronger stone is worn down first.
        var rock = CellAt(d, 6, 5).GetComponent<GoRock>()!;
        rock.r = Math.Min(rock.r, 6);
        Tap(d, 0, 5);
        Assert.True(d.RunUntil(() => d.Engine.Objects.Any(o => o.Name == "Explosion(Clone)" && !o.IsRemoved), 400));
        return d.Engine.Objects.First(o => o.Name == "Explosion(Clone)" && !o.IsRemoved).GetComponent<Burst>()!;
    }

    [Fact]
    public void A_break_is_sized_to_the_stone_and_held_still_with_motion_reduced()
    {
        int Shards(Burst b) => b.shards.Count(p => p.GameObject.ActiveSelf);
        var weak = BreakAStone(3, reduced: false);
        var strong = BreakAStone(30, reduced: false);
        Assert.Equal((0, 3), (weak.tier, strong.tier));
        Assert.True(Shards(strong) > Shards(weak), $"{Shards(strong)} shards for a 30, {Shards(weak)} for a 3");
        Assert.True(strong.glows[0].startScale > weak.glows[0].startScale);
        Assert.All(weak.movers, p => Assert.True(p.GameObject.ActiveSelf));

        var still = BreakAStone(30, reduced: true);
        Assert.Equal(0, Shards(still));
        Assert.All(still.movers, p => Assert.False(p.GameObject.ActiveSelf));
        // What tells the player the stone is gone stays: the flash and the dust, fading in place.
        Assert.All(still.glows, p => Assert.True(p.GameObject.ActiveSelf));
        Assert.All(still.glows, p => Assert.Equal(p.startScale, p.endScale));
    }

    // Right arrows along row 5 into a column of up arrows that leads off the board: a tap at column j sets off a chain of 11 - j.
    private static Put[] LongChain() =>
        Enumerable.Range(0, 6).Select(j => new Put(j, 5, Right))
            .Concat(Enumerable.Range(5, 5).Select(i => new Put(6, i, Up)))
            .Append(new Put(0, 0, Stone, 40)).ToArray();

    [Theory]
    [InlineData(4, 0)] // 7 arrows: no cheer
    [InlineData(3, 8)]
    [InlineData(0, 8)] // 11 arrows: cheered at 8, not again before 12
    public void A_long_chain_is_cheered_once_it_reaches_eight(int from, int cheered)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(LangSystem.Key, LangSystem.Russian);
        var d = Start(layout: LongChain(), prefs: prefs);
        var cheer = d.FindComponent<ChainCheer>()!;
        bool seen = false;
        Tap(d, from, 5);
        for (int k = 0; k < 400 && !(seen && !cheer.Showing); k++)
        {
            d.Step();
            seen |= cheer.Showing;
            if (Settle(d, 1) && k > 100) break;
        }
        Assert.Equal(cheered, cheer.Cheered);
        Assert.Equal(cheered > 0, seen);
        if (cheered > 0) Assert.Equal("Цепочка ×8", cheer.label!.Text);
        Assert.False(cheer.label!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_reduce_motion_switch_is_kept_under_its_own_key_and_stills_the_level_list_ring()
    {
        var prefs = new MemoryPreferences();
        var d = SceneRun.Start(SceneIndex.Menu, before: x => x.Prefs = prefs);
        Assert.True(d.TapUi(MenuScene.SettingName));
        bool Lamp() => d.Find(MenuScene.MotionSwitchName)!.FindDeep("On")!.ActiveSelf;
        Assert.False(Lamp());
        Assert.True(d.TapUi(MenuScene.MotionSwitchName));
        Assert.True(Lamp());
        Assert.True(MotionSettings.Reduced(prefs));
        Assert.False(AssistSettings.PreviewOn(prefs));

        Menus.LevelListFixture.Fill(won: 3);
        SceneRun.Go(d, SceneIndex.LevelList);
        d.Step(3);
        var pulses = d.FindAll<Pulse>();
        Assert.NotEmpty(pulses);
        Assert.All(pulses, p => Assert.True(p.Resting));
        Assert.All(pulses, p => Assert.Equal(System.Numerics.Vector2.One, p.GameObject.VisualScale));
    }

    [Fact]
    public void The_next_level_ring_beats_a_few_times_then_rests()
    {
        Static.Reset();
        Menus.LevelListFixture.Fill(won: 3);
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        d.LoadScene(SceneIndex.LevelList);
        d.Step(3);
        var pulse = Assert.Single(d.FindAll<Pulse>(), p => p.GameObject.ActiveInHierarchy);
        float biggest = 0;
        for (int k = 0; k < 60 && !pulse.Resting; k++)
        {
            d.Step(3);
            biggest = MathF.Max(biggest, pulse.GameObject.VisualScale.X);
        }
        Assert.True(biggest > 1.02f, $"it swells: {biggest}");
        Assert.True(d.RunUntil(() => pulse.Resting, 400));
        Assert.Equal(System.Numerics.Vector2.One, pulse.GameObject.VisualScale);
        Assert.Equal(1f, pulse.GameObject.VisualTint.A);
    }
}
