using System.Text;
using Xunit;

namespace Quiver.Tests.Robustness;

/// <summary>
/// Damaged and odd preference files met at start-up, through the real store and the game's own
/// start-up load (the menu scene): the game starts, says in one line what it did, keeps the bad file
/// and loses nothing it could read.
/// </summary>
public sealed class BadSaveTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Local);

    private readonly string folder = Directory.CreateTempSubdirectory("quiver-badsave-").FullName;
    private readonly List<string> said = new();

    public BadSaveTests() => Path = System.IO.Path.Combine(folder, "prefs.json");

    private string Path { get; }

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
            foreach (var dir in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories))
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(folder, true);
    }

    /// <summary>A player's progress as the game saved it: stocks, best results, the settings; the previous save beside it.</summary>
    private IReadOnlyDictionary<string, object> SaveProgress(string path)
    {
        var first = StartGame(path);
        Assert.Empty(said);
        first.SetInt("rg", 3);
        first.SetInt("dw", 0);
        first.SetInt("lf", 7);
        first.SetInt("PMS", 55);
        first.SetString("Music", "no");
        var slots = new int[Static.LevelSlots];
        slots[0] = 12;
        slots[1] = 40;
        first.SetString(LvlSaveList.Key, LvlSaveList.Encode(slots));
        // The last change: the backup holds everything above, the file this as well.
        first.SetInt("up", 12);
        return first.Snapshot();
    }

    /// <summary>Starts the game on the file: the store opens it and the menu's start-up load runs.</summary>
    private JsonFilePreferences StartGame(string path)
    {
        Static.Reset();
        var prefs = new JsonFilePreferences(path, said.Add, () => Now);
        var driver = new HeadlessDriver(SceneCatalog.Register, 7, prefs, Now);
        // What the game itself says goes to the same place as the store's lines, as in the program.
        driver.Engine.Said += said.Add;
        driver.LoadScene(SceneIndex.Menu);
        driver.Step(3);
        return prefs;
    }

    private static void Damage(string path, string kind)
    {
        byte[] good = File.ReadAllBytes(path);
        switch (kind)
        {
            case "truncated":
                File.WriteAllBytes(path, good[..(good.Length / 2)]);
                break;
            case "binary garbage":
                var bytes = new byte[4096];
                new Random(5).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "10 MB":
                // Whole and valid, but no save of the game's ever comes near this size.
                var big = new StringBuilder(Encoding.UTF8.GetString(good).TrimEnd().TrimEnd('}'));
                big.Append(", \"padding\": \"").Append('x', 10 << 20).Append("\"}\n");
                File.WriteAllText(path, big.ToString());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private string TheOneLine()
    {
        Assert.True(said.Count == 1, $"expected one line, got {said.Count}: {string.Join(" | ", said)}");
        Assert.DoesNotContain('\n', said[0]);
        return said[0];
    }

    [Theory]
    [InlineData("truncated", true)]
    [InlineData("binary garbage", true)]
    [InlineData("10 MB", true)]
    [InlineData("truncated", false)]
    [InlineData("binary garbage", false)]
    [InlineData("10 MB", false)]
    public void AnUnreadableFileIsKeptAsideAndTheGameStartsFromTheBackupOrAfresh(string kind, bool backup)
    {
        var progress = SaveProgress(Path);
        var previous = new JsonFilePreferences(Path + ".bak", said.Add).Snapshot();
        if (!backup) File.Delete(Path + ".bak");
        Damage(Path, kind);
        byte[] damaged = File.ReadAllBytes(Path);
        said.Clear();

        var prefs = StartGame(Path);

        string line = TheOneLine();
        Assert.Contains(Path, line);
        // Without a backup, the readable first half of a cut file is taken; nothing reads in the others.
        Assert.Contains(backup ? "started from the backup" : kind == "truncated" ? "recovered" : "started from defaults", line);
        // The damaged file is kept, byte for byte, under the name the line gives.
        string aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.Contains(aside, line);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // Whatever could be read is there: the backup's values, or a fresh start's.
        if (backup)
            foreach (var (key, value) in previous)
                Assert.True(Equals(prefs.Snapshot().GetValueOrDefault(key), value), $"{key}: {value} was in the backup");
        else
            Assert.Equal(10, prefs.GetInt("rg"));
        Assert.Equal(12, progress["up"]);
    }

    // Once a fault: the recovered values were not written back, so a run that changed nothing left
    // no file and the next start began from defaults.
    [Fact]
    public void ProgressTakenFromTheBackupSurvivesTheNextStart()
    {
        SaveProgress(Path);
        var previous = new JsonFilePreferences(Path + ".bak", said.Add).Snapshot();
        Damage(Path, "truncated");
        StartGame(Path);
        said.Clear();

        var next = StartGame(Path);

        Assert.Empty(said);
        foreach (var (key, value) in previous)
            Assert.True(Equals(next.Snapshot().GetValueOrDefault(key), value), $"{key}: {value} was recovered from the backup a run before");
    }

    [Fact]
    public void AFreshStartOnADamagedFileSavesAFileThatLoads()
    {
        SaveProgress(Path);
        File.Delete(Path + ".bak");
        Damage(Path, "binary garbage");

        var prefs = StartGame(Path);

        var reread = new List<string>();
        Assert.Equal(prefs.Snapshot(), new JsonFilePreferences(Path, reread.Add).Snapshot());
        Assert.Empty(reread);
    }

    /// <summary>A saved file with some values of the wrong JSON type, the others as the game wrote them.</summary>
    private string WriteWithWrongTypes(string wrong)
    {
        SaveProgress(Path);
        File.Delete(Path + ".bak");
        string text = File.ReadAllText(Path).TrimEnd().TrimEnd('}') + ", " + wrong + "}\n";
        File.WriteAllText(Path, text);
        said.Clear();
        return text;
    }

    [Fact]
    public void ValuesOfAnotherTypeAreWrittenBackUnchangedAndTheRestIsRead()
    {
        // Keys no rule of the game reads, and types the store does not hold at all.
        WriteWithWrongTypes("\"Note\": \"a lot\", \"Extra\": [1, 2, {\"x\": true}], \"Big\": 12345678901234");

        var prefs = StartGame(Path);
        prefs.SetInt("PTS", 9);

        var file = File.ReadAllText(Path);
        Assert.Contains("\"Extra\": [1, 2, {\"x\": true}]", file);
        Assert.Contains("\"Big\": 12345678901234", file);
        Assert.Equal("a lot", prefs.GetString("Note"));
        Assert.Equal((3, 0, 7, 12, 55), (prefs.GetInt("rg"), prefs.GetInt("dw"), prefs.GetInt("lf"), prefs.GetInt("up"), prefs.GetInt("PMS")));
        Assert.Equal("no", prefs.GetString("Music"));
    }

    // Once a number written as text read as 0 with no word (a stock's button hidden, a best result
    // shown as 0 and then overwritten by a lower one), and a stock below 0 stayed usable.
    [Theory]
    [InlineData("\"rg\": \"7\"", "rg", 7, false)]
    [InlineData("\"PMS\": \"321\"", "PMS", 321, false)]
    [InlineData("\"PTS\": \" 45 \"", "PTS", 45, false)]
    [InlineData("\"lf\": \"seven\"", "lf", 10, true)]
    [InlineData("\"PMS\": \"a lot\"", "PMS", 0, true)]
    [InlineData("\"BestScore\": true", "BestScore", 0, true)]
    [InlineData("\"dw\": -4", "dw", 0, false)]
    public void AValueOfAnotherFormIsReadWhereItCanBeAndElseStartsAgainWithOneMessage(string stored, string key, int expected, bool told)
    {
        WriteWithWrongTypes(stored);

        var prefs = StartGame(Path);

        int read = key switch
        {
            "rg" => Static.byright,
            "dw" => Static.bydown,
            "lf" => Static.byleft,
            _ => prefs.GetInt(key),
        };
        Assert.Equal(expected, read);
        if (told) Assert.Contains(key, TheOneLine());
        else Assert.Empty(said);
        // The other stocks and results are as they were.
        Assert.Equal((key == "rg" ? 7 : 3, 12), (Static.byright, Static.byup));
        Assert.Equal(key == "PMS" ? expected : 55, prefs.GetInt("PMS"));

        // Told once: what was read again at the next start is the game's own form.
        said.Clear();
        StartGame(Path);
        Assert.Empty(said);
    }

    // Once the game started from defaults without a word, and its second save put a copy of that
    // over the damaged backup: every best result in it was gone.
    [Fact]
    public void AMissingFileWithACutBackupKeepsEveryWholeBestResult()
    {
        string scratch = System.IO.Path.Combine(folder, "scratch.json");
        var whole = new JsonFilePreferences(scratch, said.Add);
        var slots = new int[Static.LevelSlots];
        for (int i = 0; i <= 40; i++) slots[i] = 100 + i;
        whole.SetString("Language", "en_US");
        whole.SetString(LvlSaveList.Key, LvlSaveList.Encode(slots));
        string text = File.ReadAllText(scratch);
        // Cut one digit into the 41st result: the 40 before it are whole.
        int cut = text.IndexOf(",140,", StringComparison.Ordinal) + 2;
        File.WriteAllText(Path + ".bak", text[..cut]);

        StartGame(Path);

        string line = TheOneLine();
        string aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.bak.corrupt-*"));
        Assert.Contains(aside, line);
        Assert.Equal(text[..cut], File.ReadAllText(aside));
        Assert.Equal(Enumerable.Range(100, 40), Static.lvlSave[..40]);
        Assert.Equal(0, Static.lvlSave[40]);

        // Saved back: the next starts read them, and the kept copy stays.
        said.Clear();
        StartGame(Path).SetInt("rg", 4);
        StartGame(Path);
        Assert.Empty(said);
        Assert.Equal(Enumerable.Range(100, 40), Static.lvlSave[..40]);
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void AStockOfTheWrongTypeCostsNoOtherStockAndIsReported()
    {
        WriteWithWrongTypes("\"dw\": true");

        var prefs = StartGame(Path);

        Assert.Equal((3, 7, 12), (prefs.GetInt("rg"), prefs.GetInt("lf"), prefs.GetInt("up")));
        Assert.Contains("dw", TheOneLine());
    }

    [Fact]
    public void AMissingFolderIsMadeOnTheFirstSave()
    {
        string path = System.IO.Path.Combine(folder, "not", "there", "prefs.json");

        var prefs = StartGame(path);

        // A first start, not damage: nothing to say.
        Assert.Empty(said);
        var reread = new List<string>();
        Assert.Equal(prefs.Snapshot(), new JsonFilePreferences(path, reread.Add).Snapshot());
        Assert.Empty(reread);
        Assert.Equal(10, prefs.GetInt("rg"));
    }

    [Fact]
    public void AReadOnlyFolderIsReadAndTheGameRunsOnTheValuesInMemory()
    {
        string dir = System.IO.Path.Combine(folder, "locked");
        string path = System.IO.Path.Combine(dir, "prefs.json");
        SaveProgress(path);
        // The start-up load writes the sound switch when it is missing: a save is tried at once.
        var store = new JsonFilePreferences(path, said.Add);
        store.DeleteKey("Sound");
        File.Delete(path + ".bak");
        byte[] before = File.ReadAllBytes(path);
        said.Clear();

        JsonFilePreferences prefs;
        using (new ReadOnlyFolder(dir)) prefs = StartGame(path);

        string line = TheOneLine();
        Assert.Contains("cannot save preferences", line);
        Assert.Contains("values in memory", line);
        Assert.False(prefs.IsPersistent);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal((3, 0, 7, 12, 55), (prefs.GetInt("rg"), prefs.GetInt("dw"), prefs.GetInt("lf"), prefs.GetInt("up"), prefs.GetInt("PMS")));
        Assert.Equal("yes", prefs.GetString("Sound"));
    }

    public static TheoryData<string, int[]> WrongLengthLists => new()
    {
        // Ten items, the second won: the rest of the slots are read as not won.
        { "0,40,0,0,0,0,0,0,0,0", [0, 40] },
        // 300 items, one unreadable: every readable one keeps its slot, beyond 251 too.
        { string.Join(",", Enumerable.Range(0, 300).Select(i => i == 7 ? "x" : i == 299 ? "5" : (i % 3).ToString())), [0, 1, 2, 0, 1, 2, 0, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(WrongLengthLists))]
    public void ALevelListOfTheWrongLengthIsReadSlotBySlotSaidAndStoredBackWhole(string stored, int[] firstSlots)
    {
        SaveProgress(Path);
        new JsonFilePreferences(Path, said.Add).SetString(LvlSaveList.Key, stored);
        said.Clear();

        var prefs = StartGame(Path);

        Assert.Contains("best results", TheOneLine());
        Assert.True(Static.lvlSave.Length >= Static.LevelSlots);
        Assert.Equal(firstSlots, Static.lvlSave[..firstSlots.Length]);
        if (Static.lvlSave.Length > 299) Assert.Equal(5, Static.lvlSave[299]);
        // Stored back in the game's own form, every readable result where it was.
        Assert.Equal(LvlSaveList.Encode(Static.lvlSave), prefs.GetString(LvlSaveList.Key));
        // The level list opens on it.
        var list = new HeadlessDriver(SceneCatalog.Register, 7, prefs, Now);
        list.LoadScene(SceneIndex.LevelList);
        list.Step(3);
        Assert.NotEmpty(list.FindAll<LevelJamp>());
    }

    [Fact]
    public void AShortLevelListIsReportedOnlyOnce()
    {
        SaveProgress(Path);
        new JsonFilePreferences(Path, said.Add).SetString(LvlSaveList.Key, "0,40,0");
        StartGame(Path);
        said.Clear();

        StartGame(Path);

        Assert.Empty(said);
        Assert.Equal(40, Static.lvlSave[1]);
    }

    [Fact]
    public void ALongLevelListIsReportedOnlyOnce()
    {
        SaveProgress(Path);
        new JsonFilePreferences(Path, said.Add).SetString(LvlSaveList.Key, string.Join(",", Enumerable.Repeat("3", 300)));
        StartGame(Path);
        said.Clear();

        StartGame(Path);

        Assert.Empty(said);
        Assert.Equal(3, Static.lvlSave[299]);
    }
}
