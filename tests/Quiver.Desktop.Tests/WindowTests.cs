/*
 * Runs the built Quiver.dll as a child process and judges it by its exit code, its output and the
 * screenshot it saves. Start and StartWith build the command line and environment, wait for the
 * exit and return a Run. Load then decodes the screenshot into a Picture, and AssertTestScreen
 * compares its pixels with TestScreen's layout, mapped through a Letterbox of the picture's size.
 * Preferences, screenshots and the log go into a temporary folder that belongs to one test case.
 * The two tests of options that end without a window start dotnet directly.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using StbImageSharp;
using Xunit;
using PlatformColor = Quiver.Platform.Assets.Color;

namespace Quiver.Desktop.Tests;

/// <summary>
/// Runs the built program in a virtual X server and reads the pixels it draws. Needs xvfb-run
/// (test.sh installs it). One class, so the runs do not compete for displays.
/// </summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's preferences, log or
    /// screenshot, and Dispose can delete the lot.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-window-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private sealed record Run(int ExitCode, string Stdout, string Stderr);

    private Run Start(string? audioDriver, params string[] args) => StartWith(null, audioDriver, args);

    /// <summary>Runs the program in a virtual display, or with none when <paramref name="tweak"/>
    /// clears the start's file name (then it starts the program itself, without xvfb-run).</summary>
    private Run StartWith(Action<ProcessStartInfo>? tweak, string? audioDriver, params string[] args)
    {
        // xvfb-run is only the default; a tweak that empties the file name makes the program start
        // without it.
        var start = new ProcessStartInfo("xvfb-run")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The first four entries are counted again below, where a direct start removes them by
        // position, so a change here must be matched there. "-screen 0 1280x1024x24" stays one
        // entry because -s takes a single argument.
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Quiver.dll") })
            start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        // The log is written below this folder, where a test reads it back, and not in the user's
        // own data folder.
        start.Environment["XDG_DATA_HOME"] = folder;
        // OpenAL Soft reads this variable to choose its output; with a null driver the inherited
        // setting stays.
        if (audioDriver != null) start.Environment["ALSOFT_DRIVERS"] = audioDriver;
        // Runs after the defaults are set, so it can override any of them, and before the file
        // name is looked at.
        tweak?.Invoke(start);
        if (start.FileName.Length == 0)
        {
            // With four entries gone the list begins with the path of Quiver.dll, which is what
            // dotnet expects first.
            start.FileName = "dotnet";
            for (int i = 0; i < 4; i++) start.ArgumentList.RemoveAt(0); // xvfb-run's own arguments and "dotnet"
        }

        using Process p = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        // Both pipes are drained while the program runs. If one filled up unread, the program
        // would block on writing and never exit.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // xvfb-run has the X server and dotnet as children. Killing the script alone would
            // leave them running with the pipes open, and reading stderr.Result below could then
            // wait forever.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not exit within 60 s: " + stderr.Result);
        }
        return new Run(p.ExitCode, stdout.Result, stderr.Result);
    }

    private sealed class Picture(ImageResult image)
    {
        public int Width => image.Width;
        public int Height => image.Height;

        public (int R, int G, int B) this[int x, int y]
        {
            get
            {
                // Four bytes per pixel, row by row from the top left: in a picture 540 wide, (10,
                // 2) starts at (2 * 540 + 10) * 4 = 4360. Alpha is not returned.
                int i = (y * image.Width + x) * 4;
                return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            }
        }

        /// <summary>
        /// Colour channels run from 0 to 1 and are scaled to bytes here; the tolerance applies to
        /// each channel separately, not to their sum.
        /// </summary>
        public bool Is(int x, int y, PlatformColor c, int tolerance = 3)
        {
            var (r, g, b) = this[x, y];
            return Math.Abs(r - c.R * 255) <= tolerance && Math.Abs(g - c.G * 255) <= tolerance && Math.Abs(b - c.B * 255) <= tolerance;
        }

        /// <summary>Text-coloured (white) pixels in a rectangle, and their centre.</summary>
        public (int Count, Vector2 Centre) White(Rectangle r)
        {
            int n = 0;
            var sum = Vector2.Zero;
            for (int y = r.Top; y < r.Bottom; y++)
            {
                for (int x = r.Left; x < r.Right; x++)
                {
                    var (cr, cg, cb) = this[x, y];
                    // A pixel counts only if all three channels reach 235, so the blended edges of
                    // letters are mostly left out and the count is lower than the area the text
                    // covers.
                    if (cr < 235 || cg < 235 || cb < 235) continue;
                    n++;
                    sum += new Vector2(x, y);
                }
            }
            // Without any white pixel the centre is (0, 0), which means nothing; check the count
            // first.
            return (n, n > 0 ? sum / n : Vector2.Zero);
        }

        public int DistinctColours()
        {
            var seen = new HashSet<int>();
            // Packs the three channels into one integer as the set's key; alpha is ignored.
            for (int i = 0; i < image.Data.Length; i += 4)
                seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            return seen.Count;
        }
    }

    /// <summary>
    /// Asking for RGBA gives four bytes per pixel whatever the file holds, which the indexing in
    /// Picture relies on.
    /// </summary>
    private static Picture Load(string path) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));

    /// <summary>Checks the test screen drawn into a window of the picture's size.</summary>
    private static void AssertTestScreen(Picture picture)
    {
        // Positions below are in design units and go through this mapping, so the same checks
        // serve a window of any size.
        var box = new Letterbox(picture.Width, picture.Height);
        Rectangle Win(RectangleF design) => box.DesignToWindow(design);
        Point At(float x, float y) { Vector2 v = box.DesignToWindow(new Vector2(x, y)); return new Point((int)v.X, (int)v.Y); }

        Assert.True(picture.DistinctColours() > 20, "the picture is nearly blank");
        foreach (Point p in new[] { At(20, 200), At(520, 880), At(270, 430) })
            Assert.True(picture.Is(p.X, p.Y, TestScreen.Background), $"background expected at {p}, found {picture[p.X, p.Y]}");
        Point band = At(10, 10);
        Assert.True(picture.Is(band.X, band.Y, TestScreen.TitleBand), $"title band expected at {band}");

        var (titleInk, _) = picture.White(Win(TestScreen.Title));
        Assert.True(titleInk > 30, $"title text: {titleInk} white pixels");

        // Ink is an area, so the minimum shrinks with the square of the scale: at 0.625 it is 150
        // * 0.39, about 59 pixels.
        float minInk = 150 * box.Scale * box.Scale;
        for (int i = 0; i < TestScreen.Buttons.Length; i++)
        {
            Rectangle b = Win(TestScreen.Buttons[i]);
            Assert.True(picture.Is(b.X + 3, b.Y + 3, TestScreen.ButtonColors[i]), $"button {i} colour at its corner");
            var (ink, centre) = picture.White(b);
            Assert.True(ink > minInk, $"label '{TestScreen.Labels[i]}': only {ink} white pixels");
            // The centre of the ink depends on the letters' shapes, so it may stray from the
            // button's centre: in a button 200 pixels wide, by up to 20 pixels to either side.
            Assert.InRange(centre.X, b.Center.X - b.Width * 0.1f, b.Center.X + b.Width * 0.1f);
            Assert.InRange(centre.Y, b.Center.Y - b.Height * 0.25f, b.Center.Y + b.Height * 0.25f);
        }

        // The panel is nine-sliced: its corners stay round and small however far it is stretched.
        Point corner = At(TestScreen.Panel.X + 0.6f, TestScreen.Panel.Y + 0.6f);
        // The first point lies just inside the panel's bounds but outside its round corner, so it
        // must show the background. The second, 10 units along the top edge, must already be past
        // the curve; a stretched corner would still be curving there. Both are close to a blended
        // edge, hence the wider tolerance of 6.
        Point top = At(TestScreen.Panel.X + 10, TestScreen.Panel.Y + 1.5f);
        Assert.True(picture.Is(corner.X, corner.Y, TestScreen.Background, 6), $"panel corner at {corner} is {picture[corner.X, corner.Y]}");
        Assert.True(picture.Is(top.X, top.Y, TestScreen.PanelColor, 6), $"panel top edge at {top} is {picture[top.X, top.Y]}");

        // No text anywhere else in the middle of the screen.
        Rectangle gap = Win(new RectangleF(0, 150, 540, 140));
        Assert.Equal(0, picture.White(gap).Count);
    }

    [Fact]
    public void AScreenshotShowsTheTestScreenWithTextInEnglishRussianAndChinese()
    {
        string shot = Path.Combine(folder, "shot.png");

        // The null driver gives the program a working audio device on a machine without sound.
        Run run = Start("null", "--test-screen", "--prefs", Path.Combine(folder, "p.json"), "--screenshot", shot, "--frames", "3");

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("sound", run.Stderr);
        Assert.DoesNotContain("font", run.Stderr);
        Picture picture = Load(shot);
        // No --width or --height was given, so the picture must have the design size.
        Assert.Equal((Letterbox.DesignWidth, Letterbox.DesignHeight), (picture.Width, picture.Height));
        AssertTestScreen(picture);
    }

    [Fact]
    public void AWideWindowKeeps9To16BetweenBarsAndRunsSilentlyWithoutAnAudioDevice()
    {
        string shot = Path.Combine(folder, "wide.png");

        // A driver name that OpenAL Soft does not know leaves it with no device to open. 800x600
        // is wider than 9:16, so the bars fall at the left and right.
        Run run = Start("no-such-driver", "--test-screen", "--prefs", Path.Combine(folder, "p.json"), "--screenshot", shot, "--width", "800",
            "--height", "600");

        Assert.True(run.ExitCode == 0, run.Stderr);
        // Single fails on no match and on two, so the warning must appear exactly once.
        string said = Assert.Single(run.Stderr.Split('\n'), line => line.Contains("sound"));
        Assert.Equal("quiver: no audio device could be opened; the game runs without sound.", said);

        Picture picture = Load(shot);
        Assert.Equal((800, 600), (picture.Width, picture.Height));
        Rectangle view = new Letterbox(800, 600).Viewport;
        for (int y = 0; y < 600; y += 50)
        {
            // Right is the first column outside the view, so both samples lie just beyond its
            // edges, clear of a column that rounding might blend.
            Assert.True(picture.Is(view.X - 2, y, TestScreen.Bars), $"bar left of the view at y={y}");
            Assert.True(picture.Is(view.Right + 1, y, TestScreen.Bars), $"bar right of the view at y={y}");
            Assert.True(picture.Is(0, y, TestScreen.Bars) && picture.Is(799, y, TestScreen.Bars));
        }
        AssertTestScreen(picture);
    }

    /// <summary>
    /// Each row is an environment setting and a part of the message it must cause. Nothing after
    /// "=" means the variable is removed, and the prefix "xvfb " asks for a virtual screen.
    /// </summary>
    public static TheoryData<string, string> InvisibleStarts => new()
    {
        { "DISPLAY=", "there is no display to open the window on (DISPLAY is not set)" },
        { "DISPLAY=:59311", "the display DISPLAY=:59311 cannot be reached" },
        { "SDL_VIDEODRIVER=offscreen", "SDL_VIDEODRIVER=offscreen shows the game on no screen" },
        { "SDL_VIDEODRIVER=dummy", "SDL_VIDEODRIVER=dummy shows the game on no screen" },
        // In the virtual display, but with no OpenGL library to load.
        { "xvfb SDL_OPENGL_LIBRARY=/nonexistent/libGL.so.1", "no usable OpenGL" },
    };

    [Theory]
    [MemberData(nameof(InvisibleStarts))]
    public void WithNothingToShowTheWindowOnItStopsAtOnceWithOneLineAlsoInTheLog(string setting, string expected)
    {
        string shot = Path.Combine(folder, "shot.png");
        // A display of its own rather than xvfb-run, whose clean-up races a program that exits at once.
        using var screen = setting.StartsWith("xvfb ", StringComparison.Ordinal) ? EndToEnd.VirtualScreen.Start(540, 960) : null;
        // Started after the virtual screen is up, so that its start does not count towards the
        // limit.
        var watch = Stopwatch.StartNew();
        Run run = StartWith(start =>
        {
            // Splits at the first "=" only; "DISPLAY=" gives the name and an empty string, which
            // is handled below.
            string[] kv = setting.Replace("xvfb ", "").Split('=', 2);
            start.FileName = "";
            if (screen != null) start.Environment["DISPLAY"] = screen.Name;
            // A developer's own desktop session could otherwise provide a display. The removals
            // must come before the setting is applied, since two rows set SDL_VIDEODRIVER
            // themselves.
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment.Remove("SDL_VIDEODRIVER");
            if (kv[1].Length == 0) start.Environment.Remove(kv[0]);
            else start.Environment[kv[0]] = kv[1];
        }, "null", "--prefs", Path.Combine(folder, "p.json"), "--screenshot", shot, "--frames", "30");

        // A failed start exits with 1, while bad arguments exit with 2.
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"took {watch.Elapsed}");
        string said = Assert.Single(run.Stderr.Split('\n'), line => line.StartsWith("quiver: cannot start", StringComparison.Ordinal));
        Assert.Contains(expected, said);
        Assert.False(File.Exists(shot));
        // The log has the same message without the "quiver: " prefix, so that is cut off before
        // comparing.
        Assert.Contains(said["quiver: ".Length..], File.ReadAllText(Path.Combine(folder, LogFile.FileName)));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void HelperProgramsInTheStartFolderAreNeverRun()
    {
        string start = Directory.CreateDirectory(Path.Combine(folder, "start")).FullName;
        string marker = Path.Combine(folder, "ran.txt");
        foreach (string helper in new[] { "fc-list", "xdg-open" })
        {
            string fake = Path.Combine(start, helper);
            // Each fake helper appends its own name to the marker, so the marker's existence shows
            // that one ran and its content shows which.
            File.WriteAllText(fake, $"#!/bin/sh\necho {helper} >> '{marker}'\n");
            // Without the execute bit a search of PATH would pass over the fakes, and the test
            // would succeed without proving anything.
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        string shot = Path.Combine(folder, "shot.png");

        // PATH with an empty entry and a "." too, both of which mean the current folder.
        Run run = StartWith(s =>
        {
            s.WorkingDirectory = start;
            // The real PATH follows, so that xvfb-run still finds dotnet and the programs it needs
            // itself.
            s.Environment["PATH"] = ":.:" + Environment.GetEnvironmentVariable("PATH");
        }, "null", "--test-screen", "--prefs", Path.Combine(folder, "p.json"), "--screenshot", shot, "--frames", "3");

        Assert.True(run.ExitCode == 0, run.Stderr);
        // The message is built even when the assertion holds, and reading a marker that does not
        // exist would throw.
        Assert.False(File.Exists(marker), File.Exists(marker) ? File.ReadAllText(marker) : "");
        // The real fontconfig was asked: the texts in all three scripts are there.
        AssertTestScreen(Load(shot));
    }

    [Fact]
    public void BadArgumentsExitWith2AndOneLineBeforeAnyWindowOpens()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quiver.dll"));
        start.ArgumentList.Add("--level");
        start.ArgumentList.Add("251");
        // With no display, a program that tried to open its window first would report that instead
        // of the bad argument.
        start.Environment.Remove("DISPLAY");
        using Process p = Process.Start(start)!;
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));

        Assert.Equal(2, p.ExitCode);
        Assert.Equal("quiver: --level must be 0..250, not 251 (try --help)", stderr.TrimEnd('\n'));
    }

    [Fact]
    public void ALevelOpensInTheWindowWithItsBoardAndStones()
    {
        string shot = Path.Combine(folder, "level.png");
        Run run = Start("null", "--level", "10", "--seed", "3", "--prefs", Path.Combine(folder, "p.json"), "--screenshot", shot, "--frames", "10");
        Assert.True(run.ExitCode == 0, run.Stderr);
        Picture picture = Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // Cell centres: world ((j-3)*0.7, (i-4.2)*0.7), 960/11.2 pixels per world unit, y from the top.
        float ppu = 960f / 11.2f;
        // Seventy cells are sampled, and what counts is how many clearly different colours turn
        // up, not which cell has which.
        var seen = new HashSet<(int, int, int)>();
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 7; j++)
            {
                // The pitch is 0.7 * 85.7 = 60 pixels, so cell (0, 0) is centred near (90, 732)
                // and row 9 near y = 192; i counts upwards.
                int x = (int)(270 + (j - 3) * 0.7f * ppu), y = (int)(480 - (i - 4.2f) * 0.7f * ppu);
                var c = picture[x - 12, y - 12];
                // Dividing by 32 leaves eight bands per channel, so slight shading seldom counts
                // as a new colour.
                seen.Add((c.R / 32, c.G / 32, c.B / 32));
            }
        // Four arrow colours and the grey stone at least: a board, not an empty screen.
        Assert.True(seen.Count >= 4, $"only {seen.Count} distinct cell colours");
    }

    [Fact]
    public void LevelsOptionPrintsTheCatalogue()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quiver.dll"));
        start.ArgumentList.Add("--levels");
        using Process p = Process.Start(start)!;
        // Reads to the end of the output before waiting, so a long list cannot fill the pipe and
        // stall the program.
        string[] lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(p.WaitForExit(30_000));
        Assert.Equal(0, p.ExitCode);
        // One line for each level from 0 to 250, so a line's index is its level number.
        Assert.Equal(251, lines.Length);
        Assert.Equal("053200033300391004030045200464054700053100", lines[0]);
        Assert.Equal("2046420", lines[10]);
    }
}
