using Xunit;

namespace Quiver.Tests.Game.Menus;

public class SceneCurtainTests
{
    [Theory]
    [InlineData(SceneIndex.Menu)]
    [InlineData(SceneIndex.Game)]
    [InlineData(SceneIndex.LevelList)]
    [InlineData(SceneIndex.TimeGame)]
    public void ANewScreenIsCoveredUntilItHasRunThenUncoveredQuickly(int scene)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        d.LoadScene(scene);
        // What the host draws right after the load: the cover, whole.
        var cover = d.Find("Curtain")!.FindChild("Cover")!.GetComponent<UiImage>()!;
        Assert.True(cover.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, cover.Color.A);

        d.Frames(4, 1 / 60f);
        Assert.InRange(cover.Color.A, 0.05f, 0.95f);
        d.Frames(12, 1 / 60f);
        Assert.False(cover.GameObject.ActiveInHierarchy);
    }

    // The gear lies under the cover's canvas: a cover that caught taps would keep the panel shut.
    [Fact]
    public void TheCoverTakesNoTaps()
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        d.LoadScene(SceneIndex.Menu);
        d.Frame();
        Assert.True(d.TapUi(MenuScene.SettingName));
        Assert.True(d.FindActive(MenuScene.SettingPanelName) != null);
    }
}
