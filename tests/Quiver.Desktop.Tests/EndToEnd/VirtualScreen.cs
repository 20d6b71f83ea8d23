using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quiver.Desktop.Tests.EndToEnd;

/// <summary>
/// A virtual X display (Xvfb) of its own, with a player's hands (xdotool: pointer moves, clicks, the
/// wheel, keys) and eyes (the root window's pixels read through Xlib).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;
    private readonly IntPtr display;

    private VirtualScreen(Process server, string name, int width, int height)
    {
        this.server = server;
        Name = name;
        Width = width;
        Height = height;
        display = X11.XOpenDisplay(name);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open the display {name}");
    }

    /// <summary>The DISPLAY value, ":N".</summary>
    public string Name { get; }

    public int Width { get; }
    public int Height { get; }

    public static VirtualScreen Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The server picks a free display and writes its number to the given descriptor.
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is needed for the end-to-end test (./test.sh installs it)", e);
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        Task<string?> line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { } number)
        {
            p.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }
        return new VirtualScreen(p, ":" + number.Trim(), width, height);
    }

    public void Click(float x, float y) => Xdotool("mousemove", Coord(x), Coord(y), "click", "1");

    /// <summary>Wheel notches over a point: down (towards the end of a list) or up.</summary>
    public void Wheel(float x, float y, bool down, int notches) =>
        Xdotool("mousemove", Coord(x), Coord(y), "click", "--repeat", notches.ToString(), "--delay", "30", down ? "5" : "4");

    public void Key(string key) => Xdotool("key", key);

    /// <summary>The window whose title is exactly <paramref name="title"/> (and that is on screen, if <paramref name="mapped"/>), or null.</summary>
    public nuint? FindWindow(string title, bool mapped = false)
    {
        string output = mapped ? Xdotool(false, "search", "--onlyvisible", "--name", "^" + title + "$")
            : Xdotool(false, "search", "--name", "^" + title + "$");
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (ulong.TryParse(line.Trim(), out ulong id)) return (nuint)id;
        return null;
    }

    public Picture Capture()
    {
        IntPtr image = X11.XGetImage(display, X11.XDefaultRootWindow(display), 0, 0, (uint)Width, (uint)Height, nuint.MaxValue, X11.ZPixmap);
        if (image == IntPtr.Zero) throw new InvalidOperationException("XGetImage failed");
        try
        {
            int w = Marshal.ReadInt32(image, X11.ImageWidth), h = Marshal.ReadInt32(image, X11.ImageHeight);
            int stride = Marshal.ReadInt32(image, X11.ImageBytesPerLine);
            if (Marshal.ReadInt32(image, X11.ImageBitsPerPixel) != 32 || Marshal.ReadInt32(image, X11.ImageByteOrder) != X11.LsbFirst)
                throw new InvalidOperationException("the display is not 32 bits a pixel, least significant byte first");
            IntPtr data = Marshal.ReadIntPtr(image, X11.ImageData);
            ulong rm = (ulong)Marshal.ReadInt64(image, X11.ImageRedMask), gm = (ulong)Marshal.ReadInt64(image, X11.ImageGreenMask),
                bm = (ulong)Marshal.ReadInt64(image, X11.ImageBlueMask);
            int rs = System.Numerics.BitOperations.TrailingZeroCount(rm), gs = System.Numerics.BitOperations.TrailingZeroCount(gm),
                bs = System.Numerics.BitOperations.TrailingZeroCount(bm);
            var row = new byte[stride];
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
            {
                Marshal.Copy(data + y * stride, row, 0, stride);
                for (int x = 0; x < w; x++)
                {
                    uint px = BitConverter.ToUInt32(row, x * 4);
                    int o = (y * w + x) * 4;
                    rgba[o] = (byte)((px & rm) >> rs);
                    rgba[o + 1] = (byte)((px & gm) >> gs);
                    rgba[o + 2] = (byte)((px & bm) >> bs);
                    rgba[o + 3] = 255;
                }
            }
            return new Picture(w, h, rgba);
        }
        finally
        {
            _ = X11.XDestroyImage(image);
        }
    }

    /// <summary>
    /// A picture once a rectangle of the screen has stayed the same while the game went through
    /// several frames and a quarter of a second: on a busy machine the game can stand still for a
    /// while in the middle of an animation, so an unchanged picture alone proves nothing. Null if it
    /// never settles within <paramref name="deadline"/>; <paramref name="last"/> is then the last look.
    /// </summary>
    public Picture? Still(GameProcess game, Rect region, TimeSpan deadline, out Picture last)
    {
        const int Frames = 8;
        var time = TimeSpan.FromMilliseconds(250);
        Picture still = last = Capture();
        long from = game.Frames;
        var quiet = Stopwatch.StartNew();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < deadline)
        {
            Thread.Sleep(100);
            long frames = game.Frames;
            last = Capture();
            if (last.Difference(still, region) >= 0.002)
            {
                still = last;
                from = game.Frames;
                quiet.Restart();
            }
            else if (frames - from >= Frames && quiet.Elapsed >= time) return last;
        }
        return null;
    }

    /// <summary>A window's client area on the screen: its top left corner and its size.</summary>
    public (int X, int Y, int Width, int Height) ClientArea(nuint window)
    {
        // A window that has gone reads as empty.
        if (X11.XTranslateCoordinates(display, window, X11.XDefaultRootWindow(display), 0, 0, out int x, out int y, out _) == 0
            || X11.XGetGeometry(display, window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0)
            return (0, 0, 0, 0);
        return (x, y, (int)w, (int)h);
    }

    /// <summary>Moves a window's frame as the player drags it (through the window manager).</summary>
    public void Resize(nuint window, int width, int height) => Xdotool("windowsize", window.ToString(), width.ToString(), height.ToString());

    public void Move(nuint window, int x, int y) => Xdotool("windowmove", window.ToString(), x.ToString(), y.ToString());

    /// <summary>Starts a window manager on this display; it is stopped with the display.</summary>
    public void StartWindowManager(string program = "openbox")
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        try
        {
            windowManager = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} is needed for the window tests (./test.sh installs it)", e);
        }
        windowManager!.OutputDataReceived += (_, _) => { };
        windowManager.ErrorDataReceived += (_, _) => { };
        windowManager.BeginOutputReadLine();
        windowManager.BeginErrorReadLine();
        // It announces itself on the root window once it manages the screen.
        nuint check = X11.XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 0);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (X11.XGetWindowProperty(display, X11.XDefaultRootWindow(display), check, 0, 1, 0, 0, out _, out _, out nuint items, out _,
                    out IntPtr data) == 0 && data != IntPtr.Zero)
            {
                _ = X11.XFree(data);
                if (items > 0) return;
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"{program} did not take over the display");
    }

    private Process? windowManager;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Stops the window manager for a while, as a busy machine can: requests to it wait meanwhile.</summary>
    public void StallWindowManager(TimeSpan time)
    {
        const int SigStop = 19, SigCont = 18;
        if (windowManager is not { HasExited: false } wm) throw new InvalidOperationException("no window manager runs");
        _ = kill(wm.Id, SigStop);
        try
        {
            Thread.Sleep(time);
        }
        finally
        {
            _ = kill(wm.Id, SigCont);
        }
    }

    /// <summary>The window's _NET_WM_ICON as the window manager reads it: width, height, then ARGB pixels.</summary>
    public uint[] WindowIcon(nuint window)
    {
        nuint atom = X11.XInternAtom(display, "_NET_WM_ICON", 0);
        const nuint Cardinal = 6;
        if (X11.XGetWindowProperty(display, window, atom, 0, 1 << 22, 0, Cardinal, out _, out int format, out nuint items, out _, out IntPtr data) != 0
            || data == IntPtr.Zero)
            return [];
        try
        {
            if (format != 32) return [];
            // Format-32 items come as C longs.
            var values = new uint[(int)items];
            for (int i = 0; i < values.Length; i++) values[i] = (uint)Marshal.ReadInt64(data, i * 8);
            return values;
        }
        finally
        {
            _ = X11.XFree(data);
        }
    }

    private static string Coord(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Xdotool(params string[] args) => Xdotool(true, args);

    private string Xdotool(bool mustSucceed, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Name;
        using Process p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (mustSucceed && p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {error}");
        return output;
    }

    public void Dispose()
    {
        if (windowManager is { HasExited: false }) windowManager.Kill();
        windowManager?.Dispose();
        _ = X11.XCloseDisplay(display);
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
