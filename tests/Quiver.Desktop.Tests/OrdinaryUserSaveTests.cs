using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// Saves whose permissions get in the way, opened by a child running as an ordinary user (see
/// <see cref="OrdinaryUser"/>), as the game opens them.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class OrdinaryUserSaveTests : IDisposable
{
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly string folder = Directory.CreateTempSubdirectory("quiver-user-").FullName;

    public OrdinaryUserSaveTests() => File.SetUnixFileMode(folder, Folder);

    public void Dispose()
    {
        File.SetUnixFileMode(folder, Folder);
        Directory.Delete(folder, true);
    }

    private string Save => Path.Combine(folder, "prefs.json");

    private static string Progress(int rg) => $"{{\n  \"lvlSave\": \"12,43\",\n  \"rg\": {rg}\n}}\n";

    private SaveChildProcess Child()
    {
        OrdinaryUser.Own(folder);
        return new SaveChildProcess(Save, OrdinaryUser.Prefix, new Dictionary<string, string> { ["HOME"] = folder });
    }

    // Once the backup was a copy that took the save's mode: a read-only temporary file, opened for
    // writing, failed every save, and stayed in the way after the mode was mended.
    [NeedsToolFact("setpriv")]
    public void AReadOnlySaveInAWritableFolderIsSavedAndKeepsItsMode()
    {
        File.WriteAllText(Save, Progress(3));
        File.SetUnixFileMode(Save, ReadOnly);
        // What an earlier version left behind: the copy with the read-only mode.
        File.WriteAllText(Save + ".bak.tmp", Progress(3));
        File.SetUnixFileMode(Save + ".bak.tmp", ReadOnly);

        using (var child = Child())
        {
            Assert.Equal("open None True", child.Opened);
            Assert.Equal("done None True", child.Send("int rg 4"));
            Assert.Equal("done None True", child.Send("int rg 5"));
            Assert.Empty(child.Said);
        }

        Assert.Equal(5, new JsonFilePreferences(Save, m => Assert.Fail(m)).GetInt("rg"));
        Assert.Equal(4, new JsonFilePreferences(Save + ".bak", m => Assert.Fail(m)).GetInt("rg"));
        Assert.Equal(ReadOnly, File.GetUnixFileMode(Save));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    // Once read as damage: moved aside, defaults written in its place, and that read at every start.
    [NeedsToolFact("setpriv")]
    public void ASaveThatMayNotBeReadIsLeftAloneAndTheGameSaysHowToMendIt()
    {
        File.WriteAllText(Save, Progress(3));
        File.SetUnixFileMode(Save, UnixFileMode.None);

        using (var child = Child())
        {
            Assert.Equal("open CannotRead False", child.Opened);
            string line = Assert.Single(child.Said);
            Assert.Contains(Save, line);
            Assert.Contains("chmod u+rw", line);
            Assert.Equal("done CannotRead False", child.Send("int rg 0"));
        }

        Assert.Equal(new[] { Save, Save + ".lock" }, Directory.GetFiles(folder).Order());
        File.SetUnixFileMode(Save, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        using var mended = Child();
        Assert.Equal("open None True", mended.Opened);
        Assert.Empty(mended.Said);
        Assert.Equal(3, new JsonFilePreferences(Save, m => Assert.Fail(m)).GetInt("rg"));
    }

    [NeedsToolFact("setpriv")]
    public void AFolderThatMayNotBeWrittenIsToldAsNotSaving()
    {
        File.WriteAllText(Save, Progress(3));
        OrdinaryUser.Own(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        using var child = new SaveChildProcess(Save, OrdinaryUser.Prefix, new Dictionary<string, string> { ["HOME"] = folder });
        Assert.Equal("open None True", child.Opened);
        Assert.Equal("done CannotWrite False", child.Send("int rg 4"));
        Assert.Contains("cannot save preferences", Assert.Single(child.Said));
    }
}
