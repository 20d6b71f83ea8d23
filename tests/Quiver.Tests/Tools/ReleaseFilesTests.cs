using System.Diagnostics;
using System.Xml.Linq;
using Quiver.Tools.Packaging;
using Xunit;

namespace Quiver.Tests.Tools;

/// <summary>What the Linux release adds beside the program: its desktop entry and software-centre
/// metainfo pass the freedesktop validators, and the names that tie them together agree; its start
/// script works from any folder.</summary>
public sealed class ReleaseFilesTests : IDisposable
{
    private static readonly string Root = FindRoot();
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-release-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void TheDesktopEntryAndMetainfoAreValidAndNamedByOneId()
    {
        string version = File.ReadAllText(Path.Combine(Root, "VERSION")).Trim();
        string template = File.ReadAllText(Path.Combine(Root, "packaging", "quiver.metainfo.xml"));
        var meta = XDocument.Parse(template.Replace("@VERSION@", version).Replace("@DATE@", "2026-01-01"));
        string id = meta.Root!.Element("id")!.Value;

        string metaFile = Path.Combine(folder, id + ".metainfo.xml");
        meta.Save(metaFile);
        string desktopFile = Path.Combine(folder, id + ".desktop");
        File.Copy(Path.Combine(Root, "packaging", "quiver.desktop"), desktopFile);

        Assert.Equal(id + ".desktop", meta.Root.Element("launchable")!.Value);
        Assert.Equal(version, meta.Root.Element("releases")!.Element("release")!.Attribute("version")!.Value);
        // The start script installs both under the same id, and the icon by its theme name.
        Assert.Contains($"\nid={id}\n", File.ReadAllText(Path.Combine(Root, "packaging", "quiver")));
        Assert.Contains("\nIcon=quiver\n", File.ReadAllText(desktopFile));

        var (status, output) = Run("appstreamcli", "validate", "--no-net", metaFile);
        Assert.True(status == 0, output);
        Assert.DoesNotContain("W: ", output);
        Assert.DoesNotContain("E: ", output);
        (status, output) = Run("desktop-file-validate", desktopFile);
        Assert.True(status == 0 && output.Trim().Length == 0, output);
    }

    [Fact]
    public void TheThemeSizeIconKeepsTheDrawingsCoverageAndColours()
    {
        // A 256-pixel picture: its left half opaque pure red, its right half clear, with a soft
        // column at the seam; shrunk to 48 it must keep the same covered area, and no red pixel may
        // be darkened by the clear black beside it.
        var src = new PixelBuffer(256, 256);
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                int i = (y * 256 + x) * 4;
                src.Rgba[i] = 255;
                src.Rgba[i + 3] = (byte)(x < 127 ? 255 : x == 127 ? 128 : 0);
            }
        PixelBuffer icon = IconCommand.Shrink(src, IconCommand.ThemeSize);

        Assert.Equal((48, 48), (icon.Width, icon.Height));
        double Coverage(PixelBuffer p) => Enumerable.Range(0, p.Width * p.Height).Average(k => p.Rgba[k * 4 + 3] / 255.0);
        Assert.Equal(Coverage(src), Coverage(icon), 2);
        for (int k = 0; k < 48 * 48; k++)
            if (icon.Rgba[k * 4 + 3] > 0) Assert.Equal((255, 0, 0), (icon.Rgba[k * 4], icon.Rgba[k * 4 + 1], icon.Rgba[k * 4 + 2]));
        Assert.Equal(255, icon.Rgba[3]);
        Assert.Equal(0, icon.Rgba[(47 * 4) + 3]);

        PixelBuffer drawn = IconCommand.Shrink(Quiver.Game.Art.GameArt.AppIcon.Generator(), IconCommand.ThemeSize);
        Assert.Equal(Coverage(Quiver.Game.Art.GameArt.AppIcon.Generator()), Coverage(drawn), 2);
    }

    // The unpacked build is started by a relative path, or through a link put elsewhere, from a folder
    // holding commands of the same names as those the script runs, with PATH naming that folder twice
    // (an empty entry and "."). The program beside the script must run, and none of those commands.
    [Theory]
    [InlineData("relative")]
    [InlineData("link")]
    public void TheStartScriptRunsTheProgramBesideItFromAnyFolderAndNothingFromTheCurrentOne(string how)
    {
        if (OperatingSystem.IsWindows()) return;
        string release = Directory.CreateDirectory(Path.Combine(folder, "release", "app")).Parent!.FullName;
        CopyRunnable(Path.Combine(Root, "packaging", "quiver"), Path.Combine(release, "quiver"));
        string fakeGame = Path.Combine(folder, "fake-game.txt");
        File.WriteAllText(fakeGame, "#!/bin/sh\necho \"the game: $*\"\n");
        CopyRunnable(fakeGame, Path.Combine(release, "app", "Quiver"));

        string here = Directory.CreateDirectory(Path.Combine(folder, "here")).FullName;
        string marker = Path.Combine(folder, "ran.txt");
        foreach (string command in new[] { "dirname", "readlink", "ldconfig", "grep", "sed", "ls", "cat" })
        {
            string text = Path.Combine(folder, command + ".txt");
            File.WriteAllText(text, $"#!/bin/sh\necho {command} >> '{marker}'\nexit 1\n");
            CopyRunnable(text, Path.Combine(here, command));
        }
        string script = "../release/quiver";
        if (how == "link")
        {
            string bin = Directory.CreateDirectory(Path.Combine(folder, "bin")).FullName;
            File.CreateSymbolicLink(Path.Combine(bin, "quiver"), Path.Combine(release, "quiver"));
            script = Path.Combine(bin, "quiver");
        }

        var start = new ProcessStartInfo("/bin/sh") { WorkingDirectory = here, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add("--version");
        start.Environment["PATH"] = ":.:" + Environment.GetEnvironmentVariable("PATH");
        using Process p = Process.Start(start)!;
        string said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));

        Assert.False(File.Exists(marker), "run from the current folder: " + (File.Exists(marker) ? File.ReadAllText(marker) : ""));
        Assert.Equal("the game: --version", said.Trim());
        Assert.Equal(0, p.ExitCode);
    }

    // A file this process wrote can be held open by a child another test forks at that moment,
    // and running it then fails with "text file busy"; a file written by cp is never open here.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void CopyRunnable(string from, string to)
    {
        Assert.Equal(0, Run("/bin/cp", from, to).Status);
        File.SetUnixFileMode(to, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static (int Status, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start (test.sh installs it)");
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), program + " did not finish");
        return (p.ExitCode, output + err.Result);
    }

    private static string FindRoot()
    {
        string folder = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(folder, "VERSION"))) folder = Path.GetDirectoryName(folder) ?? throw new FileNotFoundException("VERSION");
        return folder;
    }
}
