using Xunit;

namespace Quiver.Tests.Game.State;

/// <summary>
/// The player is told in the game, not only on standard error, when progress is not being saved
/// or a damaged save was mended: a line on the menu, and in the settings panel the same with what
/// to do and the file it is about. While saving works, neither shows.
/// </summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-notice-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string SavePath => Path.Combine(folder, "prefs.json");

    // A regular file where the save's folder should be: no save can work (the tests run as root).
    private string Blocked => Path.Combine(folder, "file", "prefs.json");

    private HeadlessDriver Menu(IPreferences prefs, string language)
    {
        Static.Reset();
        prefs.SetString(LangSystem.Key, language);
        var d = new HeadlessDriver(SceneCatalog.Register, 7, prefs);
        d.LoadScene(SceneIndex.Menu);
        d.Frame();
        return d;
    }

    private static string? Shown(HeadlessDriver d, string name)
    {
        var box = d.Find(name)!.FindChild("Box")!;
        return box.ActiveInHierarchy ? box.FindChild("Text")!.GetComponent<UiText>()!.Text : null;
    }

    private static string? Note(HeadlessDriver d)
    {
        Assert.True(d.TapUi(MenuScene.SettingName));
        d.Frame();
        string? note = Shown(d, MenuScene.SaveNoteName);
        Assert.True(d.TapUi(MenuScene.SettingName));
        return note;
    }

    private IPreferences Store(SaveTrouble trouble)
    {
        switch (trouble)
        {
            case SaveTrouble.None:
                return new JsonFilePreferences(SavePath, _ => { });
            case SaveTrouble.CannotWrite:
                File.WriteAllText(Path.Combine(folder, "file"), "not a folder");
                return new JsonFilePreferences(Blocked, _ => { });
            case SaveTrouble.OtherCopy:
                File.WriteAllText(SavePath, "{\"rg\": 3}");
                return JsonFilePreferences.OtherCopyHolds(SavePath, _ => { });
            case SaveTrouble.Recovered:
                File.WriteAllText(SavePath, "{\"rg\": 3, \"lvl");
                return new JsonFilePreferences(SavePath, _ => { });
            default:
                throw new ArgumentOutOfRangeException(nameof(trouble));
        }
    }

    [Theory]
    [InlineData(SaveTrouble.None, LangSystem.English)]
    [InlineData(SaveTrouble.CannotWrite, LangSystem.English)]
    [InlineData(SaveTrouble.CannotWrite, LangSystem.Russian)]
    [InlineData(SaveTrouble.OtherCopy, LangSystem.Chinese)]
    [InlineData(SaveTrouble.OtherCopy, LangSystem.Russian)]
    [InlineData(SaveTrouble.Recovered, LangSystem.English)]
    public void TheMenuAndTheSettingsSayWhatIsWrongWithTheSaveInTheChosenLanguage(SaveTrouble trouble, string language)
    {
        IPreferences prefs = Store(trouble);
        var d = Menu(prefs, language);

        Assert.Equal(trouble, prefs.Trouble);
        if (trouble == SaveTrouble.None)
        {
            Assert.Null(Shown(d, MenuScene.SaveNoticeName));
            Assert.Null(Note(d));
            return;
        }
        var (line, fix) = SaveNotice.Rows(trouble);
        Assert.Equal(ExtraTexts.Get(line, language), Shown(d, MenuScene.SaveNoticeName));
        Assert.Equal(ExtraTexts.Get(line, language) + "\n" + ExtraTexts.Get(fix, language) + "\n" + prefs.TroubleFile, Note(d));
        Assert.NotEmpty(prefs.TroubleFile);
    }

    [Fact]
    public void TheNoticeFollowsTheSaveAndTheLanguageButtons()
    {
        File.WriteAllText(Path.Combine(folder, "file"), "not a folder");
        var prefs = new JsonFilePreferences(Blocked, _ => { });
        var d = Menu(prefs, LangSystem.English);
        Assert.Equal(ExtraTexts.English[ExtraTexts.SaveCannotWrite], Shown(d, MenuScene.SaveNoticeName));

        Assert.True(d.TapUi(MenuScene.SettingName));
        Assert.True(d.TapUi("LangRussian"));
        Assert.True(d.TapUi(MenuScene.SettingName));
        d.Frame();
        Assert.Equal(ExtraTexts.Russian[ExtraTexts.SaveCannotWrite], Shown(d, MenuScene.SaveNoticeName));

        // The way to the folder is clear again: the next change is saved and the notice goes.
        File.Delete(Path.Combine(folder, "file"));
        prefs.SetInt("rg", 4);
        d.Frame();
        Assert.Null(Shown(d, MenuScene.SaveNoticeName));
    }
}
