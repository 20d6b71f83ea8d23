using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class UriOpenerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-open-").FullName;
    private readonly List<string> messages = new();

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void TheUriReachesTheOpenerAsOneArgumentUntouchedByAnyShell()
    {
        string record = Path.Combine(folder, "args.txt");
        string opener = Path.Combine(folder, "opener.sh");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        const string uri = "https://example.org/a b?x=1&y=$(touch pwned);`id` 'q' \"d\"";

        Assert.True(new UriOpener(opener, messages.Add).Open(uri));

        for (int i = 0; i < 100 && !File.Exists(record); i++) Thread.Sleep(50);
        Assert.Equal(["1", uri], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(folder, "pwned")));
        Assert.False(File.Exists("pwned"));
        Assert.Empty(messages);
    }

    [Fact]
    public void AMissingOpenerIsReportedNotThrown()
    {
        var opener = new UriOpener(Path.Combine(folder, "no-such-opener"), messages.Add);
        Assert.False(opener.Open("market://details?id=quiver"));
        Assert.Contains("market://details?id=quiver", Assert.Single(messages));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a uri")]
    [InlineData("--help")]
    public void ARelativeOrEmptyUriIsRefusedWithoutRunningAnything(string uri)
    {
        var opener = new UriOpener(Path.Combine(folder, "no-such-opener"), messages.Add);
        Assert.False(opener.Open(uri));
        Assert.Contains("not an absolute URI", Assert.Single(messages));
    }
}
