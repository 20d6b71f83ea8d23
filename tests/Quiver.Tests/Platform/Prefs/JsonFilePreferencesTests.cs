using System.Text;
using System.Text.Json;
using Quiver.Platform;
using Xunit;

namespace Quiver.Tests.Platform.Prefs;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-prefs-").FullName;
    private readonly List<string> messages = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PrefsPath => System.IO.Path.Combine(folder, "prefs.json");

    private JsonFilePreferences Open(string? path = null) => new(path ?? PrefsPath, messages.Add);

    private static JsonElement ReadJson(string path) => JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.Clone();

    [Fact]
    public void ValuesSurviveARestartAndEachChangeIsOnDiskBeforeChangedIsRaised()
    {
        var prefs = Open();
        var seenOnDisk = new List<string>();
        prefs.Changed += key => seenOnDisk.Add(ReadJson(PrefsPath).TryGetProperty(key, out var v) ? key + "=" + v : key + " absent");

        prefs.SetInt("rg", 10);
        prefs.SetInt("min", int.MinValue);
        prefs.SetString("Language", "ru_RU");
        prefs.SetString("text", "Играть \"玩\" \\ \n end");
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");

        Assert.Equal(new[] { "rg=10", $"min={int.MinValue}", "Language=ru_RU", "text=Играть \"玩\" \\ \n end", "gone=x", "gone absent" },
            seenOnDisk);

        var again = Open();
        Assert.Equal(10, again.GetInt("rg"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal("ru_RU", again.GetString("Language"));
        Assert.Equal("Играть \"玩\" \\ \n end", again.GetString("text"));
        Assert.False(again.HasKey("gone"));
        Assert.Empty(messages);
        // Texts stay readable to someone who opens the file.
        Assert.Contains("Играть", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void AWriteReplacesTheFileWholeAndKeepsThePreviousVersionAsBackup()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        Assert.False(File.Exists(prefs.BackupPath));

        prefs.SetInt("a", 2);
        prefs.SetInt("a", 3);

        Assert.Equal(3, ReadJson(PrefsPath).GetProperty("a").GetInt32());
        Assert.Equal(2, ReadJson(prefs.BackupPath).GetProperty("a").GetInt32());
        Assert.False(File.Exists(prefs.TempPath));
    }

    [Fact]
    public void AnUnchangedValueDoesNotRewriteTheFile()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetInt("a", 2);
        prefs.SetInt("a", 2);
        Assert.Equal(1, ReadJson(prefs.BackupPath).GetProperty("a").GetInt32());
    }

    private static byte[] Damaged(string what)
    {
        switch (what)
        {
            case "garbage":
                var garbage = new byte[4096];
                new Random(7).NextBytes(garbage);
                return garbage;
            case "ten megabytes":
                var huge = new byte[10 * 1024 * 1024];
                huge.AsSpan().Fill((byte)' ');
                "{\"a\": 1}"u8.CopyTo(huge);
                return huge;
            case "invalid utf-8 in a text":
                return [(byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}'];
            default:
                return Encoding.UTF8.GetBytes(what);
        }
    }

    [Theory]
    [InlineData("{\"rg\": 10, \"lvlSave\": \"0,0,12")]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("ten megabytes")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    [InlineData("{\"a\": 1,}")]
    [InlineData("{\"a\": 1 /* note */}")]
    [InlineData("invalid utf-8 in a text")]
    public void ADamagedFileIsMovedAsideIntactAndTheStoreStartsFromDefaults(string what)
    {
        byte[] content = Damaged(what);
        File.WriteAllBytes(PrefsPath, content);

        var prefs = Open();

        Assert.False(prefs.HasKey("rg"), what);
        Assert.False(prefs.HasKey("a"), what);
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        string message = Assert.Single(messages);
        Assert.Contains(PrefsPath, message);
        Assert.Contains(aside, message);
        Assert.Contains("defaults", message);

        // The next change writes a good file again.
        prefs.SetInt("rg", 4);
        Assert.Equal(4, Open().GetInt("rg"));
        Assert.Single(messages);
    }

    [Fact]
    public void ADamagedFileWithAGoodBackupStartsFromTheBackup()
    {
        var first = Open();
        first.SetInt("rg", 7);
        first.SetInt("rg", 8);
        File.WriteAllText(PrefsPath, "{\"rg\": 8, \"lvl");

        var prefs = Open();

        Assert.Equal(7, prefs.GetInt("rg"));
        string message = Assert.Single(messages);
        Assert.Contains(prefs.BackupPath, message);
        Assert.Contains(Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*")), message);
    }

    [Fact]
    public void ADamagedFileAndADamagedBackupAreBothKeptAside()
    {
        File.WriteAllText(PrefsPath, "{");
        File.WriteAllText(PrefsPath + ".bak", "}");

        var prefs = Open();

        Assert.False(prefs.HasKey("rg"));
        Assert.Equal(2, Directory.GetFiles(folder, "*.corrupt-*").Length);
        Assert.Single(messages);
    }

    [Fact]
    public void TwoDamagedFilesInTheSameSecondGetDistinctNames()
    {
        var noon = new DateTime(2026, 1, 2, 12, 0, 0);
        File.WriteAllText(PrefsPath, "{");
        _ = new JsonFilePreferences(PrefsPath, messages.Add, () => noon);
        File.WriteAllText(PrefsPath, "[");
        _ = new JsonFilePreferences(PrefsPath, messages.Add, () => noon);

        Assert.Equal("{", File.ReadAllText(PrefsPath + ".corrupt-20260102-120000"));
        Assert.Equal("[", File.ReadAllText(PrefsPath + ".corrupt-20260102-120000-1"));
    }

    [Fact]
    public void ValuesOfOtherJsonTypesReadAsAbsentAndAreWrittenBackUnchanged()
    {
        const string file = """
            {
              "big": 3000000000, "fraction": 1.5, "list": [1, "two", {"x": null}],
              "flag": true, "nothing": null, "object": {"k": [false]},
              "rg": 5, "Language": "en_US", "taken": false
            }
            """;
        File.WriteAllText(PrefsPath, file);

        var prefs = Open();

        foreach (string key in new[] { "big", "fraction", "list", "flag", "nothing", "object", "taken" })
        {
            Assert.False(prefs.HasKey(key), key);
            Assert.Equal(0, prefs.GetInt(key));
            Assert.Equal("", prefs.GetString(key));
        }
        Assert.Equal(5, prefs.GetInt("rg"));

        prefs.SetInt("rg", 6);
        prefs.SetString("taken", "now a text");

        JsonElement written = ReadJson(PrefsPath);
        JsonElement original = JsonDocument.Parse(file).RootElement;
        foreach (string key in new[] { "big", "fraction", "list", "flag", "nothing", "object" })
            Assert.Equal(original.GetProperty(key).GetRawText(), written.GetProperty(key).GetRawText());
        Assert.Equal(6, written.GetProperty("rg").GetInt32());
        Assert.Equal("now a text", written.GetProperty("taken").GetString());
        Assert.Equal("now a text", Open().GetString("taken"));
        Assert.Empty(messages);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedKeepsValuesInMemoryWithOneMessage()
    {
        // Tests run as root, where permissions do not stop writes; a regular file where the folder
        // should be does.
        string blocker = System.IO.Path.Combine(folder, "file");
        File.WriteAllText(blocker, "not a folder");
        string path = System.IO.Path.Combine(blocker, "sub", "prefs.json");

        var prefs = Open(path);
        prefs.SetInt("rg", 1);
        prefs.SetInt("rg", 2);
        prefs.SetString("Music", "no");

        Assert.False(prefs.IsPersistent);
        Assert.Equal(2, prefs.GetInt("rg"));
        Assert.Equal("no", prefs.GetString("Music"));
        string message = Assert.Single(messages);
        Assert.Contains(path, message);
    }

    [Fact]
    public void AMissingFolderIsCreatedOnTheFirstWrite()
    {
        string path = System.IO.Path.Combine(folder, "a", "b", "prefs.json");

        var prefs = Open(path);
        Assert.False(Directory.Exists(System.IO.Path.Combine(folder, "a")));
        prefs.SetString("Sound", "yes");

        Assert.True(prefs.IsPersistent);
        Assert.Equal("yes", Open(path).GetString("Sound"));
        Assert.Empty(messages);
    }
}
