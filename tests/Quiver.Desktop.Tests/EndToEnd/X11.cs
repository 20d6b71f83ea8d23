using System.Runtime.InteropServices;

namespace Quiver.Desktop.Tests.EndToEnd;

/// <summary>The few Xlib calls the end-to-end test reads the screen with; Xlib is there wherever the game runs.</summary>
internal static class X11
{
    private const string Lib = "libX11.so.6";

    public const int ZPixmap = 2;
    public const int LsbFirst = 0;

    [DllImport(Lib)]
    public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Lib)]
    public static extern int XCloseDisplay(IntPtr display);

    [DllImport(Lib)]
    public static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(Lib)]
    public static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [DllImport(Lib)]
    public static extern int XDestroyImage(IntPtr image);

    [DllImport(Lib)]
    public static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(Lib)]
    public static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport(Lib)]
    public static extern int XFree(IntPtr data);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    [DllImport(Lib)]
    public static extern IntPtr XSetErrorHandler(ErrorHandler handler);

    // Xlib's own handler ends the process on any error; a window that went away between two calls
    // (a game that quit, a window being replaced) must only fail that call.
    private static readonly ErrorHandler Ignore = (_, _) => 0;

    static X11() => XSetErrorHandler(Ignore);

    [DllImport(Lib)]
    public static extern int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [DllImport(Lib)]
    public static extern int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height,
        out uint border, out uint depth);

    // Fields of XImage on a 64-bit system (Xlib.h).
    public const int ImageWidth = 0, ImageHeight = 4, ImageData = 16, ImageByteOrder = 24, ImageBytesPerLine = 44, ImageBitsPerPixel = 48,
        ImageRedMask = 56, ImageGreenMask = 64, ImageBlueMask = 72;
}
