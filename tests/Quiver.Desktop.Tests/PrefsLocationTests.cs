/*
 * Checks how PrefsLocation finds the preferences file: from environment variables, or from an
 * explicit path whose folder it creates. The variables come through a lookup function, so the
 * cases do not depend on the environment of the test process.
 */
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class PrefsLocationTests
{
    /// <summary>
    /// An unset, empty or relative XDG_DATA_HOME falls back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/u", "/data")]
    [InlineData("", "/home/u", "/home/u/.local/share")]
    [InlineData(null, "/home/u", "/home/u/.local/share")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share")]
    public void OnLinuxTheDataFolderIsXdgDataHomeOrLocalShare(string? xdg, string home, string expected)
    {
        string folder = PrefsLocation.XdgDataFolder(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void TheFileIsQuiverPrefsJsonInTheDataFolder()
    {
        string path = PrefsLocation.DefaultPath(name => name == "XDG_DATA_HOME" ? "/data" : name == "HOME" ? "/home/u" : null);
        // Going up twice from the file gives the data folder, so its last two parts are compared
        // without naming that folder, which differs between systems.
        Assert.Equal(Path.Combine("Quiver", "prefs.json"), Path.GetRelativePath(Path.GetDirectoryName(Path.GetDirectoryName(path))!, path));
        if (OperatingSystem.IsLinux()) Assert.Equal("/data/Quiver/prefs.json", path);
    }

    [Fact]
    public void AnOverrideIsUsedAndItsMissingFolderCreated()
    {
        string root = Directory.CreateTempSubdirectory("quiver-loc-").FullName;
        try
        {
            string wanted = Path.Combine(root, "deep", "er", "p.json");
            Assert.Equal(wanted, PrefsLocation.Resolve(wanted));
            Assert.True(Directory.Exists(Path.Combine(root, "deep", "er")));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
