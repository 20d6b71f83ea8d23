/*
 * Tests the saves panel of the menu against a real preferences file: resetting progress, a reset
 * that cannot be written, and opening the save folder. Played writes the file and opens a store on
 * it, and OpenSaves starts the menu with that store and taps through to the panel. The reset tests
 * then compare three places that have to agree: the store in memory, the file read anew and the
 * static state of the running game.
 */
using System.Text.Json;
using Quiver.Tests.Game.Scenes;
using Quiver.Tests.Robustness;
using Xunit;

namespace Quiver.Tests.Game.Menus;

public sealed class SavesPanelTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test and disposes it afterwards, so each
    /// test has a folder of its own and can count the files in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-saves-").FullName;

    public void Dispose()
    {
        // Files a test made read-only must be writable again to go.
        if (!OperatingSystem.IsWindows())
            foreach (string f in Directory.GetFiles(folder)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(folder, true);
    }

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    // A player well into the game, with settings of every kind and a value of a later version.
    private JsonFilePreferences Played()
    {
        // Two levels with different scores: 43 is looked for in the running game and 120 in the
        // copy of the old save.
        var won = new int[Static.LevelSlots];
        won[1] = 43;
        won[7] = 120;
        File.WriteAllText(PrefsPath, JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["lvlSave"] = LvlSaveList.Encode(won), ["rg"] = 3, ["dw"] = 4, ["lf"] = 5, ["up"] = 6, ["PMS"] = 321, ["PTS"] = 77,
            ["BestScore"] = 5, ["OpenLevels"] = 12, ["Language"] = "ru_RU", ["Music"] = "no", ["Sound"] = "yes",
            ["assist.preview"] = "yes", ["host.window.w"] = 700, ["TimePrize"] = "01/16/2026 18:00:00", ["future"] = new[] { 1, 2 },
        }));
        return new JsonFilePreferences(PrefsPath, _ => { });
    }

    private static HeadlessDriver OpenSaves(IPreferences prefs)
    {
        // The store has to be in place before the menu starts, because the menu reads the progress
        // and the language from it.
        var d = SceneRun.Start(SceneIndex.Menu, before: x => x.Prefs = prefs);
        Assert.True(d.TapUi(MenuScene.SettingName));
        Assert.True(d.TapUi(MenuScene.SavesName));
        d.Frame();
        Assert.True(SceneRun.Active(d, MenuScene.SavesPanelName));
        return d;
    }

    [Fact]
    public void ResetAsksFirstThenClearsOnlyTheProgressAndKeepsACopyOfTheOldSave()
    {
        JsonFilePreferences prefs = Played();
        var d = OpenSaves(prefs);
        // Shows that the old progress did reach the game; without this the zero expected after the
        // reset would prove nothing.
        Assert.Equal(43, Static.lvlSave[1]);
        Assert.Equal(folder, SceneRun.Text(d, MenuScene.SaveFolderName).Text);

        // The first tap only swaps the reset button for the question. Answering no must bring the
        // button back, leave the values alone and make no copy.
        Assert.True(d.TapUi(MenuScene.ResetProgressName));
        Assert.True(SceneRun.Active(d, MenuScene.ResetConfirmName));
        Assert.False(SceneRun.Active(d, MenuScene.ResetProgressName));
        Assert.True(d.TapUi(MenuScene.ResetNoName));
        d.Frame();
        Assert.Equal(321, prefs.GetInt("PMS"));
        Assert.Empty(Directory.GetFiles(folder, "*.before-reset-*"));
        Assert.True(SceneRun.Active(d, MenuScene.ResetProgressName));

        Assert.True(d.TapUi(MenuScene.ResetProgressName));
        Assert.True(d.TapUi(MenuScene.ResetYesName));
        // The reset brings up a new menu, so frames have to run before the panel and its notice
        // are read.
        d.Frame();
        d.Frame();

        // The store and the game both hold a fresh start's progress...
        var reread = new JsonFilePreferences(PrefsPath, _ => { });
        // The second store is read from the disk, so a reset that only changed the values in
        // memory fails on the second pass.
        foreach (var store in new IPreferences[] { prefs, reread })
        {
            // The four stocks and the level scores are stored again with their starting values,
            // while the four keys after them must be gone altogether.
            Assert.Equal([10, 10, 10, 10], new[] { "rg", "dw", "lf", "up" }.Select(store.GetInt));
            Assert.Equal(LvlSaveList.Encode(new int[Static.LevelSlots]), store.GetString(LvlSaveList.Key));
            Assert.All(new[] { "PMS", "PTS", "BestScore", "OpenLevels" }, k => Assert.False(store.HasKey(k), k));
            // ...and every setting as it was.
            Assert.Equal(("ru_RU", "no", "yes", "yes", 700, "01/16/2026 18:00:00"), (store.GetString("Language"), store.GetString("Music"),
                store.GetString("Sound"), store.GetString("assist.preview"), store.GetInt("host.window.w"), store.GetString("TimePrize")));
        }
        // The key \"future\" holds an array, which the store keeps as raw JSON text. Spaces and
        // line breaks are taken out because the layout may change when the file is written again.
        Assert.Equal("[1,2]", reread.KeptValues["future"].Replace(" ", "").Replace("\n", ""));
        Assert.Equal(0, Static.lvlSave[1]);
        Assert.Equal(10, Static.byright);

        // The old save is kept whole beside it.
        string copy = Assert.Single(Directory.GetFiles(folder, "prefs.json.before-reset-*"));
        var old = new JsonFilePreferences(copy, _ => { });
        Assert.Equal(321, old.GetInt("PMS"));
        Assert.Equal(120, LvlSaveList.Decode(old.GetString(LvlSaveList.Key), Static.LevelSlots, out _, out _)[7]);
        Assert.Equal(3, old.GetInt("rg"));

        // The new menu opens the panel again and says where the copy went, in the player's language.
        Assert.True(SceneRun.Active(d, MenuScene.SavesPanelName));
        string notice = SceneRun.Text(d, MenuScene.SavesNoticeName).Text;
        // The notice is in Russian because the stored language is a setting and outlives the
        // reset.
        Assert.StartsWith(ExtraTexts.Russian[ExtraTexts.ResetDone], notice);
        Assert.EndsWith(Path.GetFileName(copy), notice);
        // The gear shows the settings as open, as they are.
        Assert.Same(MenuArt.SettingsOpen, d.FindActive(MenuScene.SettingName)!.GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void AResetThatCannotBeSavedChangesNothingAndSaysSo()
    {
        JsonFilePreferences prefs = Played();
        var said = new List<string>();
        var d = OpenSaves(prefs);
        d.Engine.Said += said.Add;
        // The folder refuses writes only inside this block. The tap and the frames belong in it,
        // so that the whole reset meets the refusal, while the checks and the clean-up run with
        // the folder writable again.
        using (new ReadOnlyFolder(folder))
        {
            Assert.True(d.TapUi(MenuScene.ResetProgressName));
            Assert.True(d.TapUi(MenuScene.ResetYesName));
            d.Frame();
            d.Frame();
        }

        Assert.Equal(321, prefs.GetInt("PMS"));
        Assert.Equal(43, Static.lvlSave[1]);
        // The value is read from the file as well, since a failed reset must leave neither the
        // memory nor the disk half changed.
        Assert.Equal(321, new JsonFilePreferences(PrefsPath, _ => { }).GetInt("PMS"));
        Assert.Empty(Directory.GetFiles(folder, "*.before-reset-*"));
        Assert.Equal(ExtraTexts.Russian[ExtraTexts.ResetRefused], SceneRun.Text(d, MenuScene.SavesNoticeName).Text);
        Assert.Contains(said, m => m.StartsWith("progress was not reset", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFolderOpensInTheFileManagerAndTheVersionIsShown()
    {
        var d = OpenSaves(Played());
        Assert.True(d.TapUi(MenuScene.OpenFolderName));
        // The closing slash makes the address name a directory, and the single entry shows that
        // one tap opens the folder once.
        Assert.Equal(new Uri(folder + "/").AbsoluteUri, Assert.Single(d.System.OpenedUris));
        Assert.StartsWith("file:///", d.System.OpenedUris[0]);

        Assert.True(d.TapUi(MenuScene.SavesBackName));
        d.Frame();
        Assert.False(SceneRun.Active(d, MenuScene.SavesPanelName));
        Assert.Equal("Версия " + GameVersion.Number, SceneRun.Text(d, MenuScene.VersionName).Text);
    }
}
