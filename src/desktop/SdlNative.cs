using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Quiver.Desktop;

/// <summary>
/// The few SDL2 calls MonoGame does not expose (hints, minimum window size, display bounds, the
/// window icon, a pushed quit event), made on the same SDL library MonoGame ships. Every call is optional: when the library or a function cannot be
/// found the call does nothing and reports false or null.
/// </summary>
internal static class SdlNative
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHintFn([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WindowSizeFn(IntPtr window, int w, int h);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetNumVideoDisplaysFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayBoundsFn(int index, out SdlRect rect);

    private static readonly Lazy<IntPtr> Library = new(Load);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilterFn(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatchFn(EventFilterFn filter, IntPtr userdata);

    // Kept alive for as long as SDL may call it.
    private static EventFilterFn? watch;

    /// <summary>Mouse button presses and releases as SDL delivers them, in window coordinates.</summary>
    public static readonly System.Collections.Concurrent.ConcurrentQueue<(bool Down, int X, int Y)> MouseButtons = new();

    /// <summary>
    /// Watches SDL's events for left-button presses and releases, so a click whose press and release
    /// both fall between two frames (a quick tap, a scripted click) is not lost to once-a-frame polling.
    /// </summary>
    public static bool WatchMouseButtons()
    {
        if (watch != null) return true;
        if (Get<AddEventWatchFn>("SDL_AddEventWatch") is not { } add) return false;
        watch = OnEvent;
        add(watch, IntPtr.Zero);
        return true;
    }

    private static int exposed;

    /// <summary>
    /// Whether the window has been drawn on screen once (watched from <see cref="WatchMouseButtons"/> on).
    /// A window manager shows a window only after it has framed and placed it; before that, the
    /// window's position and size read back as whatever was last asked for.
    /// </summary>
    public static bool WindowExposed => Volatile.Read(ref exposed) != 0;

    private static int OnEvent(IntPtr userdata, IntPtr e)
    {
        const uint ButtonDown = 0x401, ButtonUp = 0x402, WindowEvent = 0x200;
        const byte Exposed = 3;
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if (type == WindowEvent)
        {
            if (Marshal.ReadByte(e, 12) == Exposed) Volatile.Write(ref exposed, 1);
            return 1;
        }
        if (type != ButtonDown && type != ButtonUp) return 1;
        byte button = Marshal.ReadByte(e, 16);
        if (button != 1) return 1; // left button only
        MouseButtons.Enqueue((type == ButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
        return 1;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEventFn(IntPtr sdlEvent);

    /// <summary>
    /// Queues SDL's quit event, the one the window's close button leads to, so the game ends through
    /// its usual path. Safe from any thread.
    /// </summary>
    public static bool PushQuit()
    {
        const uint Quit = 0x100;
        if (Get<PushEventFn>("SDL_PushEvent") is not { } push) return false;
        // SDL_Event is a 56-byte union; the quit event uses its type and timestamp only.
        IntPtr e = Marshal.AllocHGlobal(64);
        try
        {
            for (int i = 0; i < 64; i += 4) Marshal.WriteInt32(e, i, 0);
            Marshal.WriteInt32(e, 0, (int)Quit);
            return push(e) == 1;
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFromFn(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIconFn(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurfaceFn(IntPtr surface);

    /// <summary>Sets the window's icon from straight-alpha RGBA rows; SDL keeps its own copy.</summary>
    public static bool SetWindowIcon(IntPtr window, int width, int height, byte[] rgba)
    {
        // R, G, B, A bytes in memory; SDL names formats by the packed 32-bit value, so on a
        // little-endian machine this is ABGR8888.
        uint format = BitConverter.IsLittleEndian ? 0x16762004u : 0x16462004u;
        if (window == IntPtr.Zero || rgba.Length < width * height * 4
            || Get<CreateSurfaceFromFn>("SDL_CreateRGBSurfaceWithFormatFrom") is not { } create
            || Get<SetWindowIconFn>("SDL_SetWindowIcon") is not { } set
            || Get<FreeSurfaceFn>("SDL_FreeSurface") is not { } free) return false;
        GCHandle pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            IntPtr surface = create(pin.AddrOfPinnedObject(), width, height, 32, width * 4, format);
            if (surface == IntPtr.Zero) return false;
            set(window, surface);
            free(surface);
            return true;
        }
        finally
        {
            pin.Free();
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetStringFn();

    /// <summary>The video driver SDL runs on ("x11", "wayland", "offscreen", ...), or null before SDL
    /// has opened one.</summary>
    public static string? CurrentVideoDriver() =>
        Get<GetStringFn>("SDL_GetCurrentVideoDriver") is { } f ? Marshal.PtrToStringUTF8(f()) : null;

    /// <summary>SDL's last error message, or null.</summary>
    public static string? LastError() =>
        Get<GetStringFn>("SDL_GetError") is { } f && Marshal.PtrToStringUTF8(f()) is { Length: > 0 } e ? e : null;

    public static bool SetHint(string name, string value) =>
        Get<SetHintFn>("SDL_SetHint") is { } f && f(name, value) != 0;

    public static bool SetWindowMinimumSize(IntPtr window, int width, int height)
    {
        if (window == IntPtr.Zero || Get<WindowSizeFn>("SDL_SetWindowMinimumSize") is not { } f) return false;
        f(window, width, height);
        return true;
    }

    public static bool SetWindowSize(IntPtr window, int width, int height)
    {
        if (window == IntPtr.Zero || Get<WindowSizeFn>("SDL_SetWindowSize") is not { } f) return false;
        f(window, width, height);
        return true;
    }

    /// <summary>Bounds of every display in desktop coordinates; null when SDL cannot say.</summary>
    public static List<Rectangle>? DisplayBounds() => Displays("SDL_GetDisplayBounds");

    /// <summary>Every display's bounds less the task bars and panels; null when SDL cannot say.</summary>
    public static List<Rectangle>? UsableDisplayBounds() => Displays("SDL_GetDisplayUsableBounds");

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayDpiFn(int index, out float diagonal, out float horizontal, out float vertical);

    /// <summary>
    /// The first display's scale against a 96-dpi screen (2 on a 4K laptop at 200 %), 1 when SDL
    /// cannot say or reports something implausible.
    /// </summary>
    public static float DisplayScale()
    {
        if (Get<GetDisplayDpiFn>("SDL_GetDisplayDPI") is not { } dpi || dpi(0, out _, out float h, out _) != 0) return 1f;
        float scale = h / 96f;
        return float.IsFinite(scale) && scale is >= 0.75f and <= 4f ? MathF.Max(1f, MathF.Round(scale * 4) / 4) : 1f;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int AttachVirtualFn(int type, int axes, int buttons, int hats);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DetachVirtualFn(int deviceIndex);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr JoystickOpenFn(int deviceIndex);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void JoystickCloseFn(IntPtr joystick);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetVirtualButtonFn(IntPtr joystick, int button, byte value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetVirtualAxisFn(IntPtr joystick, int axis, short value);

    /// <summary>Plugs in a software game controller (tests); its device index, or -1.</summary>
    public static int AttachVirtualController(int axes, int buttons)
    {
        const int GameControllerType = 1;
        return Get<AttachVirtualFn>("SDL_JoystickAttachVirtual") is { } f ? f(GameControllerType, axes, buttons, 0) : -1;
    }

    public static bool DetachVirtualJoystick(int deviceIndex) =>
        Get<DetachVirtualFn>("SDL_JoystickDetachVirtual") is { } f && f(deviceIndex) == 0;

    public static IntPtr OpenJoystick(int deviceIndex) =>
        Get<JoystickOpenFn>("SDL_JoystickOpen") is { } f ? f(deviceIndex) : IntPtr.Zero;

    public static void CloseJoystick(IntPtr joystick)
    {
        if (joystick != IntPtr.Zero && Get<JoystickCloseFn>("SDL_JoystickClose") is { } f) f(joystick);
    }

    public static bool SetVirtualButton(IntPtr joystick, int button, bool down) =>
        Get<SetVirtualButtonFn>("SDL_JoystickSetVirtualButton") is { } f && f(joystick, button, down ? (byte)1 : (byte)0) == 0;

    public static bool SetVirtualAxis(IntPtr joystick, int axis, short value) =>
        Get<SetVirtualAxisFn>("SDL_JoystickSetVirtualAxis") is { } f && f(joystick, axis, value) == 0;

    private static List<Rectangle>? Displays(string function)
    {
        if (Get<GetNumVideoDisplaysFn>("SDL_GetNumVideoDisplays") is not { } count
            || Get<GetDisplayBoundsFn>(function) is not { } bounds) return null;
        int n = count();
        if (n <= 0) return null;
        var result = new List<Rectangle>(n);
        for (int i = 0; i < n; i++)
            if (bounds(i, out SdlRect r) == 0) result.Add(new Rectangle(r.X, r.Y, r.W, r.H));
        return result.Count > 0 ? result : null;
    }

    private static T? Get<T>(string name) where T : Delegate
    {
        IntPtr lib = Library.Value;
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, name, out IntPtr fn)) return null;
        return Marshal.GetDelegateForFunctionPointer<T>(fn);
    }

    private static IntPtr Load()
    {
        Assembly monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2.dylib", "libSDL2-2.0.0.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        string rid = RuntimeInformation.RuntimeIdentifier;
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        foreach (string name in names)
        {
            // MonoGame keeps its natives under runtimes/<rid>/native beside the program.
            foreach (string folder in new[]
                     {
                         Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native"),
                         Path.Combine(AppContext.BaseDirectory, "runtimes", (OperatingSystem.IsWindows() ? "win-" : OperatingSystem.IsMacOS() ? "osx-" : "linux-") + arch, "native"),
                         Path.Combine(AppContext.BaseDirectory, "runtimes", "osx", "native"),
                         AppContext.BaseDirectory,
                     })
            {
                string path = Path.Combine(folder, name);
                if (File.Exists(path) && NativeLibrary.TryLoad(path, out IntPtr handle)) return handle;
            }
            if (NativeLibrary.TryLoad(name, monoGame, null, out IntPtr h)) return h;
        }
        return IntPtr.Zero;
    }
}
