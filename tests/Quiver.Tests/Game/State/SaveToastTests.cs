using Xunit;

namespace Quiver.Tests.Game.State;

/// <summary>
/// A save that stops working during play is told on the game screen, once for each time it
/// starts failing, in a notice that goes again by itself; a trouble the menu has shown already is
/// not told again.
/// </summary>
public sealed class SaveToastTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-toast-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string Saves => Path.Combine(folder, "saves");

    // A regular file where the save's folder was: every write fails from here on (the tests run as root).
    private void Block()
    {
        Directory.Delete(Saves, true);
        File.WriteAllText(Saves, "not a folder");
    }

    private void Unblock() => File.Delete(Saves);

    private static HeadlessDriver Open(IPreferences prefs, int scene)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7, prefs);
        d.LoadScene(scene);
        d.Frame();
        return d;
    }

    private static GameObject Box(HeadlessDriver d) => d.Find(GameScene.SaveToastName)!.FindChild("Box")!;

    /// <summary>Runs <paramref name="seconds"/> of frames and counts how often the notice came up.</summary>
    private static int Appearances(HeadlessDriver d, float seconds)
    {
        int shown = 0;
        bool was = Box(d).ActiveInHierarchy;
        for (int i = 0; i < seconds * 60; i++)
        {
            d.Frames(1, 1f / 60);
            bool now = Box(d).ActiveInHierarchy;
            if (now && !was) shown++;
            was = now;
        }
        return shown;
    }

    [Fact]
    public void AWriteThatFailsDuringPlayIsToldOnceAndAgainAfterSavingWorkedInBetween()
    {
        var prefs = new JsonFilePreferences(Path.Combine(Saves, "prefs.json"), _ => { });
        prefs.SetString(LangSystem.Key, LangSystem.Russian);
        var d = Open(prefs, SceneIndex.Game);
        Assert.Equal(0, Appearances(d, 1));

        Block();
        prefs.SetInt("rg", 4);
        Assert.Equal(SaveTrouble.CannotWrite, prefs.Trouble);
        d.Frame();
        Assert.True(Box(d).ActiveInHierarchy);
        Assert.StartsWith(ExtraTexts.Russian[ExtraTexts.SaveCannotWrite], Box(d).FindChild("Text")!.GetComponent<UiText>()!.Text);

        // Further failing writes, in this round and the next, say nothing more; the notice goes by itself.
        for (int k = 0; k < 5; k++)
        {
            prefs.SetInt("rg", 5 + k);
            d.Frames(30, 1f / 60);
        }
        Assert.Equal(0, Appearances(d, 8));
        Assert.False(Box(d).ActiveInHierarchy);
        d.LoadScene(SceneIndex.Game);
        prefs.SetInt("rg", 11);
        Assert.Equal(0, Appearances(d, 2));

        // Saving works again, then fails anew: told once more.
        Unblock();
        Directory.CreateDirectory(Saves);
        prefs.SetInt("rg", 12);
        Assert.Equal(SaveTrouble.None, prefs.Trouble);
        d.Frame();
        Block();
        prefs.SetInt("rg", 13);
        Assert.Equal(1, Appearances(d, 8));
    }

    [Fact]
    public void ATroubleTheMenuShowedIsNotToldAgainInPlay()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "file"), "not a folder");
        var prefs = new JsonFilePreferences(Path.Combine(folder, "file", "prefs.json"), _ => { });
        var d = Open(prefs, SceneIndex.Menu);
        Assert.Equal(SaveTrouble.CannotWrite, prefs.Trouble);
        d.LoadScene(SceneIndex.Game);
        prefs.SetInt("rg", 4);
        Assert.Equal(0, Appearances(d, 2));
    }
}
