using Quiver.Tests.Game.Board;
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

/// <summary>
/// A press that acts on a button acts on nothing else: the board's ring under a pause panel never
/// takes the Enter or Space that pressed a panel button, by key or by click, at any frame rate.
/// </summary>
public class PressesStayOnTheirButtonTests
{
    private static readonly Put[] OneStone = { new(0, 0, Stone, 40) };

    public enum Way { Click, Enter, Space }

    [Theory]
    [InlineData("Continue", Way.Click, 60)]
    [InlineData("Continue", Way.Enter, 30)]
    [InlineData("Continue", Way.Enter, 60)]
    [InlineData("Continue", Way.Space, 144)]
    [InlineData("Restart", Way.Click, 60)]
    [InlineData("Restart", Way.Enter, 60)]
    [InlineData("Restart", Way.Space, 144)]
    public void APanelButtonsPressLaunchesNoArrowUnderTheRing(string button, Way way, int fps)
    {
        var d = Start(layout: OneStone);
        float dt = 1f / fps;
        void Press(Key k)
        {
            d.PressKey(k);
            d.Frames(fps / 20 + 2, dt);
        }

        Press(Key.Enter); // the ring shows on (3, 5)
        Assert.True(d.FindComponent<BoardFocus>()!.HasFocus);
        Press(Key.Escape);
        Assert.False(Static.pauseKey);

        if (way == Way.Click) Assert.True(d.TapUi(button));
        else
        {
            var target = d.FindActive(button)!.GetComponent<UiButton>()!;
            for (int k = 0; k < 10 && d.Engine.FocusedButton != target; k++) Press(Key.Tab);
            Assert.Same(target, d.Engine.FocusedButton);
            Press(way == Way.Enter ? Key.Enter : Key.Space);
        }
        d.Frames(fps / 5 + 2, dt);

        // Play runs again (the same board, or a fresh one after restart), untouched.
        Assert.True(Static.pauseKey);
        Assert.DoesNotContain(d.Engine.Objects, o => !o.IsRemoved && o.GetComponent<Go>() is { nazh: true });
        int budget = button == "Restart" ? Static.movesAmount : 20;
        Assert.Equal((0, budget), (Static.scoreAmount, Moves.movesAmount2));
    }

    [Fact]
    public void TheBackKeyClosesTheSettingsAndDownFromTheGearReachesPlay()
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        d.LoadScene(SceneIndex.Menu);
        d.Step(2);
        var gear = d.Find(MenuScene.SettingName)!.GetComponent<UiButton>()!;
        d.Engine.FocusedButton = gear;
        d.PressKey(Key.Down);
        d.Frame();
        Assert.Equal("PlayGame", d.Engine.FocusedButton?.GameObject.Name);

        Assert.True(d.TapUi(MenuScene.SettingName));
        Assert.True(d.FindActive(MenuScene.SettingPanelName) != null);
        d.PressKey(Key.Escape);
        d.Frame();
        Assert.Null(d.FindActive(MenuScene.SettingPanelName));
        Assert.Equal(SceneIndex.Menu, d.Engine.Scenes.ActiveSceneIndex);
    }
}
