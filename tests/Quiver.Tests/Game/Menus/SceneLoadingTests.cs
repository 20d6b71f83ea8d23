/*
 * Checks the loading display that appears when a game is started from the menu. MenuWithSlowGame
 * registers a game scene with four small assets and lets the engine prepare one per frame, which
 * stretches the load over several frames. One test follows the display through such a load, the
 * other calls Show directly to check how a reported value becomes a fill and a percentage.
 */
using Xunit;

namespace Quiver.Tests.Game.Menus;

public class SceneLoadingTests
{
    /// <summary>An asset that takes one preparation step.</summary>
    private sealed class StepAsset(string name) : Asset(name)
    {
        private bool loaded;
        public override bool IsLoaded => loaded;
        public override void Load() => loaded = true;
    }

    private static (HeadlessDriver Driver, SceneLoading Loading) MenuWithSlowGame()
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, seed: 3);
        // The game screen stands in with four assets; one is prepared per frame.
        d.Engine.Scenes.Register(SceneIndex.Game, new DelegateScene("Game", _ => { },
            new StepAsset("a"), new StepAsset("b"), new StepAsset("c"), new StepAsset("d")));
        // With one asset in each frame the progress moves in quarters, and the steps between can
        // be seen.
        d.Engine.Scenes.AssetsPerFrame = 1;
        d.LoadScene(SceneIndex.Menu);
        d.Step();
        return (d, d.Find("LoadGame")!.GetComponent<SceneLoading>()!);
    }

    [Fact]
    public void ThePlayButtonsLoadingObjectShowsTheLoadStepByStep()
    {
        var (d, loading) = MenuWithSlowGame();
        Assert.False(loading.GameObject.ActiveSelf);

        d.TapUi("PlayGame");
        Assert.True(loading.GameObject.ActiveInHierarchy);
        // What each drawn frame shows; the frame that prepares the last asset ends with the new scene.
        foreach (var (fill, text) in new[] { (0f, "0%"), (0.25f, "25%"), (0.5f, "50%") })
        {
            // The display is read before each frame is run. The third frame already ends in the
            // game scene, so 75% is not among the values expected here.
            Assert.Equal(SceneIndex.Menu, d.Engine.Scenes.ActiveSceneIndex);
            Assert.Equal(fill, loading.LoadingImg!.FillAmount, 5);
            Assert.Equal(text, loading.progressText!.Text);
            d.Frame();
        }
        Assert.Equal(SceneIndex.Game, d.Engine.Scenes.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(0.3f, 1 / 3f, "33%")]
    [InlineData(0.1125f, 0.125f, "13%")]
    public void ReportedProgressIsShownAsAShareOf90Percent(float reported, float fill, string text)
    {
        var (_, loading) = MenuWithSlowGame();
        // The fill is the reported value divided by 0.9, so 0.45 gives 0.5 and 0.9 a full bar. The
        // text is rounded to whole percent with a half going up: 0.1125 gives 12.5, shown as 13%.
        loading.Show(reported);
        Assert.Equal(fill, loading.LoadingImg!.FillAmount, 5);
        Assert.Equal(text, loading.progressText!.Text);
    }
}
