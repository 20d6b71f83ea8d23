/*
 * Drives the level list's scroll view through the wheel, a pointer drag and the keyboard, and
 * reads the offset that results. Each test goes through Open, which fills the catalogue so that
 * the list has its full length, then sends input and runs a frame before it checks. The offset
 * grows from 0 at the top of the list to MaxOffset at the bottom, and the tests push against both
 * ends to see that it stops there.
 */
using System.Numerics;
using Quiver.Tests.Game.Scenes;
using Xunit;

namespace Quiver.Tests.Game.Menus;

public class LevelListScrollTests
{
    private static (HeadlessDriver D, ScrollRect Scroll) Open(int won = 3)
    {
        var d = SceneRun.Start(SceneIndex.LevelList, _ => LevelListFixture.Fill(won));
        var scroll = d.Find(LevelListScene.ScrollName)!.GetComponent<ScrollRect>()!;
        // The full list is far taller than its view.
        Assert.True(scroll.MaxOffset > 10_000, $"max offset {scroll.MaxOffset}");
        return (d, scroll);
    }

    private static Vector2 ViewCentre(ScrollRect s) => s.RectTransform.Rect.Center;

    /// <summary>
    /// The offset one press of Down adds, 244. The page and focus checks are counted in it too, so
    /// a change of the list's row spacing has to be repeated here.
    /// </summary>
    private const float Row = 220 + 24;

    [Fact]
    public void WheelScrollsAndStopsAtTheTop()
    {
        var (d, scroll) = Open();
        d.Engine.Input.Wheel(ViewCentre(scroll), -2);
        d.Frame();
        Assert.Equal(2 * scroll.WheelStep, scroll.Offset);
        // The list stands two wheel steps down, so five steps up would take it to minus three; the
        // offset must stop at 0.
        d.Engine.Input.Wheel(ViewCentre(scroll), 5);
        d.Frame();
        Assert.Equal(0, scroll.Offset);
    }

    [Fact]
    public void DraggingMovesTheListAndIsNoTap()
    {
        var (d, scroll) = Open();
        var first = d.Find("Level(Clone)")!;
        var start = first.RectTransform.Rect.Center;
        Static.level = 0;
        d.Engine.Input.PointerDown(start);
        d.Engine.Input.PointerMove(start + new Vector2(0, 150));
        // The offset must match the whole 400 from the press, not just the last 250, so no part of
        // the drag may be lost between the moves.
        d.Engine.Input.PointerMove(start + new Vector2(0, 400));
        d.Engine.Input.PointerUp(start + new Vector2(0, 400));
        d.Frame();
        Assert.Equal(400, scroll.Offset, 1);
        // The entry moved with the content and was not chosen.
        Assert.Equal(start.Y + 400, first.RectTransform.Rect.Center.Y, 1);
        // A tap taken by mistake would change the scene only after a while, so ten steps pass
        // before the scene is checked.
        d.Step(10);
        Assert.Equal(SceneIndex.LevelList, d.Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void KeysScrollByRowPageAndToTheEnds()
    {
        var (d, scroll) = Open();
        float view = scroll.RectTransform.Rect.Height;
        void Press(Key k)
        {
            d.PressKey(k);
            d.Frame();
        }

        Press(Key.Down);
        Assert.Equal(Row, scroll.Offset);
        // A page is the view's height less one row, which keeps one row in sight: from 244 the
        // press adds view − 244 and lands on view.
        Press(Key.PageDown);
        Assert.Equal(view, scroll.Offset, 1);
        Press(Key.Up);
        Assert.Equal(view - Row, scroll.Offset, 1);
        Press(Key.End);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        Press(Key.PageDown);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        Press(Key.PageUp);
        Assert.Equal(scroll.MaxOffset - (view - Row), scroll.Offset, 1);
        Press(Key.Home);
        Assert.Equal(0, scroll.Offset);
        Press(Key.Up);
        Assert.Equal(0, scroll.Offset);
    }

    [Fact]
    public void KeyboardFocusWalksDownTheListAndTheListFollows()
    {
        // Only entries that take taps take the focus: win enough levels to walk through.
        var (d, scroll) = Open(won: 200);
        var first = d.Find("Level(Clone)")!.GetComponent<UiButton>()!;
        d.Engine.FocusedButton = first;
        var view = scroll.RectTransform.Rect;
        // The view holds five rows and a half; eight steps down must carry the list along.
        for (int i = 0; i < 8; i++)
        {
            d.PressKey(Key.Down);
            d.Frame();
            var focused = d.Engine.FocusedButton;
            Assert.NotNull(focused);
            var r = focused!.RectTransform.Rect;
            Assert.True(r.Y >= view.Y && r.YMax <= view.YMax, $"focused entry out of view after {i + 1} presses");
        }
        // Eight rows down from the first entry (level 1, four to a row).
        Assert.Equal(1 + 8 * LevelListScene.Columns, d.Engine.FocusedButton!.GetComponent<LevelJamp>()!.lvll);
        // Nine rows now have to end inside a view of about five and a half, which needs an offset
        // of roughly three and a half rows; 3 * Row is 732.
        Assert.True(scroll.Offset > 3 * Row, $"offset {scroll.Offset}");
    }
}
