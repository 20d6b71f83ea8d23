/*
 * Checks that UriOpener hands a link to an external program intact, or refuses it with one
 * message, and that XdgSchemeHandlers finds link handlers in freedesktop files. The opener tests
 * pass a script or a missing path as the program, collect reports through messages.Add, and may
 * replace the handler lookup with a predicate. The last theory writes its own config and data
 * folders and asks the lookup directly.
 */
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class UriOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with an empty
    /// folder and no messages; files left by one row cannot decide another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-open-").FullName;
    private readonly List<string> messages = new();

    public void Dispose() => Directory.Delete(folder, true);

    // Written through cp: a file this process writes can be held open by a child another test
    // forks at that moment, and running it then fails with "text file busy".
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static void WriteScript(string path, string text)
    {
        File.WriteAllText(path + ".txt", text);
        using var cp = System.Diagnostics.Process.Start("/bin/cp", [path + ".txt", path]);
        cp.WaitForExit();
        Assert.Equal(0, cp.ExitCode);
        // The copied text file has no execute bit, so the script could not be started without this
        // step.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void TheUriReachesTheOpenerAsOneArgumentUntouchedByAnyShell()
    {
        string record = Path.Combine(folder, "args.txt");
        string opener = Path.Combine(folder, "opener.sh");
        // The script writes the argument count and the first argument on a line each. The rename
        // makes the record appear only once it is complete, so the wait below cannot read half of
        // it.
        WriteScript(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        // A shell would split this at the space and the ampersand, and run the touch inside $( ),
        // leaving a file named pwned.
        const string uri = "https://example.org/a b?x=1&y=$(touch pwned);`id` 'q' \"d\"";

        Assert.True(new UriOpener(opener, messages.Add, handles: _ => true).Open(uri));

        // The script may still be running when Open returns, so this waits up to 100 × 50 ms = 5
        // s. If no record comes, the read below throws and the test fails.
        for (int i = 0; i < 100 && !File.Exists(record); i++) Thread.Sleep(50);
        Assert.Equal(["1", uri], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(folder, "pwned")));
        Assert.False(File.Exists("pwned"));
        Assert.Empty(messages);
    }

    [Fact]
    public void AMissingOpenerIsReportedNotThrown()
    {
        var opener = new UriOpener(Path.Combine(folder, "no-such-opener"), messages.Add, handles: _ => true);
        Assert.False(opener.Open("market://details?id=quiver"));
        Assert.Contains("market://details?id=quiver", Assert.Single(messages));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a uri")]
    [InlineData("--help")]
    public void ARelativeOrEmptyUriIsRefusedWithoutRunningAnything(string uri)
    {
        // The opener does not exist, so trying to start it would fail as well; the text of the
        // message is what shows that the URI itself was refused.
        var opener = new UriOpener(Path.Combine(folder, "no-such-opener"), messages.Add);
        Assert.False(opener.Open(uri));
        Assert.Contains("not an absolute URI", Assert.Single(messages));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void ALinkThatNothingHandlesIsRefusedWithoutRunningTheOpener()
    {
        string record = Path.Combine(folder, "ran");
        string opener = Path.Combine(folder, "opener.sh");
        WriteScript(opener, $"#!/bin/sh\ntouch '{record}'\n");
        var asked = new List<string>();

        Assert.False(new UriOpener(opener, messages.Add, s => { asked.Add(s); return false; }).Open("market://details?id=quiver"));

        Assert.Equal(["market"], asked);
        Assert.Contains("market:", Assert.Single(messages));
        // Absence cannot be polled for, so a script started by mistake gets 200 ms to leave its
        // mark.
        Thread.Sleep(200);
        Assert.False(File.Exists(record));
    }

    public enum Declared { Nothing, DesktopEntry, DefaultInConfig, CacheInData, EmptyDefault, OtherScheme }

    [Theory]
    [InlineData(Declared.Nothing, false)]
    [InlineData(Declared.DesktopEntry, true)]
    [InlineData(Declared.DefaultInConfig, true)]
    [InlineData(Declared.CacheInData, true)]
    [InlineData(Declared.EmptyDefault, false)]
    [InlineData(Declared.OtherScheme, false)]
    public void TheFreedesktopFilesSayWhetherALinkKindHasAnApplication(Declared declared, bool handled)
    {
        string config = Path.Combine(folder, "config"), data = Path.Combine(folder, "data"), apps = Path.Combine(data, "applications");
        Directory.CreateDirectory(config);
        Directory.CreateDirectory(apps);
        // Present in every row: a handler for ftp must not count as one for market.
        File.WriteAllText(Path.Combine(apps, "viewer.desktop"), "[Desktop Entry]\nName=Viewer\nMimeType=image/png;x-scheme-handler/ftp;\n");
        switch (declared)
        {
            case Declared.DesktopEntry:
                File.WriteAllText(Path.Combine(apps, "store.desktop"), "[Desktop Entry]\nName=Store\nMimeType=x-scheme-handler/market;\n");
                break;
            case Declared.DefaultInConfig:
                File.WriteAllText(Path.Combine(config, "mimeapps.list"), "[Default Applications]\nx-scheme-handler/market=store.desktop\n");
                break;
            case Declared.CacheInData:
                File.WriteAllText(Path.Combine(apps, "mimeinfo.cache"), "[MIME Cache]\nx-scheme-handler/market=store.desktop;\n");
                break;
            case Declared.EmptyDefault:
                File.WriteAllText(Path.Combine(config, "mimeapps.list"), "[Default Applications]\nx-scheme-handler/market=\n");
                break;
            case Declared.OtherScheme:
                // The scheme must match whole: "marketplace" only begins with "market", so this
                // row expects false.
                File.WriteAllText(Path.Combine(config, "mimeapps.list"), "[Default Applications]\nx-scheme-handler/marketplace=store.desktop\n");
                break;
        }
        // The system-wide folders point at a path that does not exist, which keeps applications
        // installed on the test machine out of the answer.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = folder, ["XDG_CONFIG_HOME"] = config, ["XDG_DATA_HOME"] = data,
            ["XDG_CONFIG_DIRS"] = Path.Combine(folder, "none"), ["XDG_DATA_DIRS"] = Path.Combine(folder, "none"),
        };

        Assert.Equal(handled, XdgSchemeHandlers.Has("market", k => env.GetValueOrDefault(k)));
        // No file written here declares https, yet every row expects true, even with nothing
        // declared.
        Assert.True(XdgSchemeHandlers.Has("https", k => env.GetValueOrDefault(k)));
    }
}
