using System.Numerics;
using Quiver.Tests.Platform;
using Xunit;

namespace Quiver.Tests.Game.Play;

public class JuiceTests
{
    // The spring sleeps once it has settled; a kick, a shake or a new rest scale must wake it.
    [Fact]
    public void ASettledSpringSleepsAndEveryNudgeWakesIt()
    {
        Juice juice = null!;
        var d = EngineFixture.Driver(e => juice = e.CreateObject("pop").AddComponent<Juice>());
        d.LoadScene(0);
        var go = juice.GameObject;
        d.Frames(120, 1f / 60);
        Assert.Equal(1f, go.VisualScale.X);

        foreach (var nudge in new Action[] { () => juice.Pop(6f), () => juice.Shake(0.2f, 0.3f), () => juice.restScale = 1.2f })
        {
            float rest = juice.restScale;
            nudge();
            d.Frames(3, 1f / 60);
            Assert.True(go.VisualScale.X != rest || go.VisualOffset.X != 0, "the nudge did not show");
            d.Frames(180, 1f / 60);
            Assert.Equal(juice.restScale, go.VisualScale.X);
            Assert.Equal(0f, go.VisualOffset.X);
        }
    }
    // A control's spring with the hover and pressed looks sleeps too while the pointer is away and
    // not held: the pointer coming over it, a press and a release must each show at once.
    [Fact]
    public void ASleepingControlStillFollowsThePointer()
    {
        Juice juice = null!;
        var d = EngineFixture.Driver(e =>
        {
            var go = EngineFixture.Box(e, "button", Vector2.Zero);
            juice = go.AddComponent<Juice>();
            juice.pointerLook = true;
        });
        d.LoadScene(0);
        var go = juice.GameObject;
        var input = d.Engine.Input;
        input.PointerMove(d.Engine.WorldToView(new Vector2(3, 0)));
        d.Frames(120, 1f / 60);
        Assert.Equal((1f, 0f), (go.VisualScale.X, go.VisualOffset.Y));

        var over = d.Engine.WorldToView(Vector2.Zero);
        input.PointerMove(over);
        d.Frames(60, 1f / 60);
        Assert.Equal(juice.hoverScale, go.VisualScale.X, 3);
        Assert.True(go.VisualOffset.Y > 0);
        input.PointerDown(over);
        d.Frames(60, 1f / 60);
        Assert.Equal(juice.pressScale, go.VisualScale.X, 3);
        input.PointerUp(over);
        input.PointerMove(d.Engine.WorldToView(new Vector2(3, 0)));
        d.Frames(120, 1f / 60);
        Assert.Equal((1f, 0f), (go.VisualScale.X, go.VisualOffset.Y));

        // A press that began away from it does not press it when it comes over.
        input.PointerDown(d.Engine.WorldToView(new Vector2(3, 0)));
        d.Frames(30, 1f / 60);
        input.PointerMove(over);
        d.Frames(60, 1f / 60);
        Assert.Equal(1f, go.VisualScale.X, 3);
    }
}
