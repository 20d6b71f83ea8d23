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
}
