/*
 * Checks a preference store that keeps its values in one JSON file: saving, the backup, recovery
 * from damage, and the cases where it cannot or may not write. Tests put files in a temporary
 * folder, open a store on them with Open, and look at its values, the files left on disk and the
 * messages it reported. Opening a second store on the same path plays a restart of the program.
 * xUnit makes a new instance for each test, so the folder and the message list start empty every
 * time.
 */
using System.Text;
using System.Text.Json;
using Xunit;

namespace Quiver.Tests.Platform.Prefs;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-prefs-").FullName;
    private readonly List<string> messages = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PrefsPath => System.IO.Path.Combine(folder, "prefs.json");

    private JsonFilePreferences Open(string? path = null) => new(path ?? PrefsPath, messages.Add);

    /// <summary>
    /// Clone gives an element that does not depend on the JsonDocument, which is dropped here.
    /// </summary>
    private static JsonElement ReadJson(string path) => JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.Clone();

    [Fact]
    public void ValuesSurviveARestartAndEachChangeIsOnDiskBeforeChangedIsRaised()
    {
        var prefs = Open();
        var seenOnDisk = new List<string>();
        // Reads the file from inside the event, so each entry shows what was on disk at that
        // moment. A save made after raising Changed would record the old value or none.
        prefs.Changed += key => seenOnDisk.Add(ReadJson(PrefsPath).TryGetProperty(key, out var v) ? key + "=" + v : key + " absent");

        prefs.SetInt("rg", 10);
        prefs.SetInt("min", int.MinValue);
        prefs.SetString("Language", "ru_RU");
        // Non-Latin letters, quotes, a backslash and a line break: each has to come back exactly
        // after escaping.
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
        // The first save has no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(prefs.BackupPath));

        // Each save moves the backup on by one: after 1, 2, 3 the file holds 3 and the backup 2.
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
        // Setting 2 again must not save. If it did, the backup would hold 2 instead of 1.
        prefs.SetInt("a", 2);
        Assert.Equal(1, ReadJson(prefs.BackupPath).GetProperty("a").GetInt32());
    }

    /// <summary>
    /// Turns a test case's text into file contents: three names stand for bytes that are awkward to
    /// write in an attribute, and anything else is the content itself.
    /// </summary>
    private static byte[] Damaged(string what)
    {
        switch (what)
        {
            case "garbage":
                var garbage = new byte[4096];
                new Random(7).NextBytes(garbage);
                return garbage;
            case "ten megabytes":
                // Valid JSON followed by spaces, so its size is the only reason to refuse it.
                var huge = new byte[10 * 1024 * 1024];
                huge.AsSpan().Fill((byte)' ');
                "{\"a\": 1}"u8.CopyTo(huge);
                return huge;
            case "invalid utf-8 in a text":
                // The text value holds 0xC3, which opens a two-byte UTF-8 sequence, followed by
                // 0x28, which cannot continue one.
                return [(byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}'];
            default:
                return Encoding.UTF8.GetBytes(what);
        }
    }

    // What is still readable is kept: whole pairs before the damage (a number at the very end may
    // have lost digits), and a text cut short by the end of the file apart, as the start it was.
    [Theory]
    [InlineData("{\"rg\": 10, \"lvlSave\": \"0,0,12", "rg=10 lvlSave~0,0,12")]
    [InlineData("{\"rg\": 10, \"PMS\": 12", "rg=10")]
    [InlineData("{\"Language\": \"ru_RU\", \"rg\": [1, 2", "Language=ru_RU")]
    [InlineData("", "")]
    [InlineData("garbage", "")]
    [InlineData("ten megabytes", "")]
    [InlineData("[1, 2, 3]", "")]
    [InlineData("{\"a\": 1} {\"b\": 2}", "a=1")]
    [InlineData("{\"a\": 1,}", "a=1")]
    [InlineData("{\"a\": 1 /* note */}", "a=1")]
    [InlineData("invalid utf-8 in a text", "")]
    public void ADamagedFileIsMovedAsideIntactAndWhatStillReadsIsKept(string what, string recovered)
    {
        byte[] content = Damaged(what);
        File.WriteAllBytes(PrefsPath, content);

        var prefs = Open();

        // Items are separated by spaces: key=value is a pair recovered whole, key~start a text cut
        // short. "rg=10 lvlSave~0,0,12" asks for the number 10 and for the start "0,0,12", which
        // CutShort gives while HasKey stays false.
        var expected = recovered.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (string item in expected)
        {
            if (item.Split('=') is [var key, var value]) Assert.Equal(int.TryParse(value, out int n) ? n : value, prefs.Snapshot()[key]);
            else if (item.Split('~') is [var cutKey, var start]) Assert.Equal((false, start), (prefs.HasKey(cutKey), prefs.CutShort(cutKey)));
        }
        // Only whole pairs count, so anything recovered beyond the expected ones fails here.
        Assert.Equal(expected.Count(e => e.Contains('=')), prefs.Snapshot().Count);
        string aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        // The file is set aside byte for byte, so nothing that could not be read is lost.
        Assert.Equal(content, File.ReadAllBytes(aside));
        string message = Assert.Single(messages);
        Assert.Contains(PrefsPath, message);
        Assert.Contains(aside, message);
        Assert.Contains(expected.Length == 0 ? "started from defaults" : "recovered", message);
        Assert.Equal(SaveTrouble.Recovered, prefs.Trouble);
        Assert.Equal(aside, prefs.TroubleFile);

        // The next change writes a good file again, with what was recovered.
        prefs.SetInt("rg", 4);
        var again = Open();
        Assert.Equal(4, again.GetInt("rg"));
        Assert.Equal(prefs.Snapshot(), again.Snapshot());
        // Still the one message from the first opening: the rewritten file opened without
        // complaint.
        Assert.Single(messages);
    }

    [Fact]
    public void ADamagedFileWithAGoodBackupStartsFromTheBackup()
    {
        var first = Open();
        first.SetInt("rg", 7);
        // This second save leaves rg = 7 in the backup.
        first.SetInt("rg", 8);
        File.WriteAllText(PrefsPath, "{\"rg\": 8, \"lvl");

        var prefs = Open();

        // The damaged file still shows rg as 8, but a whole backup is preferred to pieces of a
        // damaged file, so the answer is 7.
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
        // Both files are set aside, yet a single message reports them.
        Assert.Equal(2, Directory.GetFiles(folder, "*.corrupt-*").Length);
        Assert.Single(messages);
    }

    // Once the store started from defaults without a word, and its second save copied the new file
    // over the damaged backup: everything it still held was gone.
    [Fact]
    public void AMissingFileWithADamagedBackupKeepsTheBackupAsideAndTakesWhatItHolds()
    {
        const string backup = "{\n  \"Language\": \"ru_RU\",\n  \"lvlSave\": \"12,40,7";
        File.WriteAllText(PrefsPath + ".bak", backup);

        var prefs = Open();
        prefs.SetInt("rg", 1);
        // The second save is the one that writes a backup, so only now would a damaged backup left
        // in place be overwritten.
        prefs.SetInt("rg", 2);

        string aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.bak.corrupt-*"));
        Assert.Equal(backup, File.ReadAllText(aside));
        string message = Assert.Single(messages);
        Assert.Contains("is missing", message);
        Assert.Contains(aside, message);
        Assert.Contains("recovered", message);
        Assert.Equal("ru_RU", prefs.GetString("Language"));
        Assert.Equal("12,40,7", prefs.CutShort("lvlSave"));
        Assert.Equal((SaveTrouble.Recovered, aside), (prefs.Trouble, prefs.TroubleFile));
        // What was recovered went into the new file with the first save, so a restart finds it
        // without the old backup.
        Assert.Equal("ru_RU", Open().GetString("Language"));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void APrivateSaveStaysPrivateAndItsBackupToo()
    {
        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var prefs = Open();
        prefs.SetInt("a", 1);
        // Set after the first save, because later saves put a new file in place of this one and
        // have to carry its mode over, to the backup as well.
        File.SetUnixFileMode(PrefsPath, Private);

        prefs.SetInt("a", 2);
        prefs.SetInt("a", 3);

        Assert.Equal(Private, File.GetUnixFileMode(PrefsPath));
        Assert.Equal(Private, File.GetUnixFileMode(prefs.BackupPath));
    }

    [Fact]
    public void TemporaryFilesLeftByAnInterruptedSaveAreClearedAtStart()
    {
        Open().SetInt("a", 1);
        // Both leftovers are cut short and hold other values. They must be neither loaded nor
        // reported as damage, only deleted.
        File.WriteAllText(PrefsPath + ".tmp", "{\"a\": 9");
        File.WriteAllText(PrefsPath + ".bak.tmp", "{\"a\": 8");

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("a"));
        // Only one save was made, so there is no backup either.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(folder));
        Assert.Empty(messages);
    }

    // Once the writer grew a file past the size the reader accepts, and the next start threw it out.
    [Fact]
    public void TheStoreNeverWritesAFileItWouldNotRead()
    {
        var prefs = Open();
        // Leaves 40 bytes for the braces, the key and the layout, so the file lands just under the
        // limit and the next key pushes it over.
        prefs.SetString("padding", new string('x', (int)JsonFilePreferences.MaxFileBytes - 40));
        long size = new FileInfo(PrefsPath).Length;
        Assert.InRange(size, JsonFilePreferences.MaxFileBytes - 40, JsonFilePreferences.MaxFileBytes);
        byte[] before = File.ReadAllBytes(PrefsPath);

        prefs.SetString("Language", "en_US and then some more");
        prefs.SetInt("rg", 5);

        // A save that would be too large leaves the existing file untouched. Both values set since
        // are held in memory, and the two failures give one message.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.False(prefs.IsPersistent);
        Assert.Equal(SaveTrouble.CannotWrite, prefs.Trouble);
        Assert.Contains("more than the", Assert.Single(messages));
        Assert.Equal(5, prefs.GetInt("rg"));

        // Smaller again: saved, with everything held meanwhile.
        prefs.SetString("padding", "");
        Assert.True(prefs.IsPersistent);
        Assert.Equal(SaveTrouble.None, prefs.Trouble);
        Assert.Equal(5, Open().GetInt("rg"));
        Assert.Contains("saved again", messages[^1]);
    }

    [Fact]
    public void AStoreOnASaveAnotherCopyHoldsReadsItAndNeverWrites()
    {
        File.WriteAllText(PrefsPath, "{\"rg\": 3}");
        // An ordinary opening would clear this file away. Here it belongs to the copy that is
        // running, so it must stay.
        File.WriteAllText(PrefsPath + ".tmp", "left by the other copy's save in progress");

        var visitor = JsonFilePreferences.OtherCopyHolds(PrefsPath, messages.Add);
        visitor.SetInt("rg", 0);
        visitor.SetString("Music", "no");

        Assert.Equal("{\"rg\": 3}", File.ReadAllText(PrefsPath));
        // Still just the save and the temporary file: neither change made a backup or a file of
        // its own.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.Equal((SaveTrouble.OtherCopy, false), (visitor.Trouble, visitor.IsPersistent));
        Assert.Contains("another copy", Assert.Single(messages));
    }

    [Fact]
    public void TwoDamagedFilesInTheSameSecondGetDistinctNames()
    {
        var noon = new DateTime(2026, 1, 2, 12, 0, 0);
        File.WriteAllText(PrefsPath, "{");
        // Opening is enough to move the damaged file aside. The clock passed in gives both
        // openings the same second, so the second name needs the extra -1 to avoid replacing the
        // first.
        _ = new JsonFilePreferences(PrefsPath, messages.Add, () => noon);
        File.WriteAllText(PrefsPath, "[");
        _ = new JsonFilePreferences(PrefsPath, messages.Add, () => noon);

        Assert.Equal("{", File.ReadAllText(PrefsPath + ".corrupt-20260102-120000"));
        Assert.Equal("[", File.ReadAllText(PrefsPath + ".corrupt-20260102-120000-1"));
    }

    [Fact]
    public void ValuesOfOtherJsonTypesReadAsAbsentAndAreWrittenBackUnchanged()
    {
        // 3000000000 is above int.MaxValue (2147483647), so it counts as another type just as the
        // fraction does.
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
            // Such a key gives the same defaults as a missing one: 0 and the empty text.
            Assert.Equal(0, prefs.GetInt(key));
            Assert.Equal("", prefs.GetString(key));
        }
        Assert.Equal(5, prefs.GetInt("rg"));

        // Saving one key rewrites the whole file, so the values the store cannot use must be
        // carried along.
        prefs.SetInt("rg", 6);
        prefs.SetString("taken", "now a text");

        JsonElement written = ReadJson(PrefsPath);
        JsonElement original = JsonDocument.Parse(file).RootElement;
        // The raw text is compared, so even the spacing inside the list and the object has to
        // survive. The key taken is not in this list because SetString replaced its value.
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
        // The path leads through a regular file, so creating the folder fails for any user.
        string path = System.IO.Path.Combine(blocker, "sub", "prefs.json");

        var prefs = Open(path);
        prefs.SetInt("rg", 1);
        prefs.SetInt("rg", 2);
        prefs.SetString("Music", "no");

        Assert.False(prefs.IsPersistent);
        Assert.Equal(2, prefs.GetInt("rg"));
        Assert.Equal("no", prefs.GetString("Music"));
        // Three changes failed to save, but the trouble is reported once.
        string message = Assert.Single(messages);
        Assert.Contains(path, message);
    }

    [Fact]
    public void AMissingFolderIsCreatedOnTheFirstWrite()
    {
        string path = System.IO.Path.Combine(folder, "a", "b", "prefs.json");

        var prefs = Open(path);
        // Opening alone must not create folders; the first change creates both missing levels.
        Assert.False(Directory.Exists(System.IO.Path.Combine(folder, "a")));
        prefs.SetString("Sound", "yes");

        Assert.True(prefs.IsPersistent);
        Assert.Equal("yes", Open(path).GetString("Sound"));
        Assert.Empty(messages);
    }
}
