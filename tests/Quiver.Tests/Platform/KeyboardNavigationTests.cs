/*
 * Checks moving the button focus with Tab and the arrow keys, and pressing the focused button with
 * Enter or Space. Screen builds a canvas with three buttons and a hidden full-size panel holding a
 * fourth, and every click adds the button's name to a list. Tests send keys through Press and read
 * the engine's FocusedButton and that list.
 */
using System.Numerics;
using Xunit;

namespace Quiver.Tests.Platform;

public class KeyboardNavigationTests
{
    private static (HeadlessDriver d, List<string> clicks, GameObject panel) Screen()
    {
        var clicks = new List<string>();
        GameObject panel = null!;
        var d = EngineFixture.Driver(e =>
        {
            var canvas = e.CreateUiObject("canvas");
            canvas.AddComponent<Canvas>();
            void Button(string name, float x, float y)
            {
                var go = e.CreateUiObject(name, canvas.Transform);
                go.RectTransform.AnchoredPosition = new Vector2(x, y);
                go.RectTransform.SizeDelta = new Vector2(200, 100);
                go.AddComponent<UiImage>();
                go.AddComponent<UiButton>().OnClick.Add(() => clicks.Add(name));
            }
            Button("topLeft", -300, 400);
            Button("topRight", 300, 400);
            Button("bottom", 0, -400);
            panel = e.CreateUiObject("panel", canvas.Transform);
            // Large enough to cover the three buttons, which reach only 400 sideways and 450 up or
            // down from the centre, against the panel's 540 and 960.
            panel.RectTransform.SizeDelta = new Vector2(1080, 1920);
            panel.AddComponent<UiImage>();
            var ok = e.CreateUiObject("ok", panel.Transform);
            ok.RectTransform.SizeDelta = new Vector2(300, 120);
            ok.AddComponent<UiImage>();
            ok.AddComponent<UiButton>().OnClick.Add(() => clicks.Add("ok"));
            panel.SetActive(false);
        });
        d.LoadScene(0);
        return (d, clicks, panel);
    }

    private static void Press(HeadlessDriver d, Key k)
    {
        // The key is handled in a frame, so focus and clicks can be read only after it has run.
        d.PressKey(k);
        d.Frame();
    }

    [Fact]
    public void TabWalksInReadingOrderAndEnterPresses()
    {
        var (d, clicks, _) = Screen();
        Press(d, Key.Tab);
        Assert.Equal("topLeft", d.Engine.FocusedButton!.Name);
        Press(d, Key.Tab);
        Press(d, Key.Tab);
        Assert.Equal("bottom", d.Engine.FocusedButton!.Name);
        // From the last button Tab wraps round to the first.
        Press(d, Key.Tab);
        Assert.Equal("topLeft", d.Engine.FocusedButton!.Name);
        // Arrows go by position: right of topLeft is topRight, and below that is bottom, although
        // it is not straight underneath.
        Press(d, Key.Right);
        Assert.Equal("topRight", d.Engine.FocusedButton!.Name);
        Press(d, Key.Down);
        Assert.Equal("bottom", d.Engine.FocusedButton!.Name);
        Press(d, Key.Enter);
        Assert.Equal(new[] { "bottom" }, clicks);
    }

    [Fact]
    public void ModalPanelKeepsTheFocusOnItsOwnButtons()
    {
        var (d, clicks, panel) = Screen();
        Press(d, Key.Tab);
        panel.SetActive(true);
        // The focus was on topLeft, now behind the panel, and must move to ok; with a single
        // button there, the next Tab stays on it.
        Press(d, Key.Tab);
        Assert.Equal("ok", d.Engine.FocusedButton!.Name);
        Press(d, Key.Tab);
        Assert.Equal("ok", d.Engine.FocusedButton!.Name);
        Press(d, Key.Space);
        Assert.Equal(new[] { "ok" }, clicks);
    }
}
