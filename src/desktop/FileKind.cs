using System.Runtime.InteropServices;

namespace Quiver.Desktop;

public enum FileKindValue
{
    Missing,
    Regular,
    Folder,
    NamedPipe,
    Device,
    Socket,

    /// <summary>The system could not say (an unsupported system); treated as a regular file.</summary>
    Unknown,
}

/// <summary>
/// What a path names, following links, without opening it: opening a named pipe to look waits for
/// a writer for ever. .NET tells only folders from files, so the type comes from the system.
/// </summary>
public static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;

    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharDevice = 0x2000;
    private const int TypeFolder = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;

    public static FileKindValue Of(string path)
    {
        if (Directory.Exists(path)) return FileKindValue.Folder;
        if (!File.Exists(path)) return FileKindValue.Missing;
        int? mode = null;
        try
        {
            if (OperatingSystem.IsLinux()) mode = LinuxMode(path);
            else if (OperatingSystem.IsMacOS()) mode = MacMode(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return mode switch
        {
            null => FileKindValue.Unknown,
            int m => (m & TypeMask) switch
            {
                TypeRegular => FileKindValue.Regular,
                TypeFolder => FileKindValue.Folder,
                TypeFifo => FileKindValue.NamedPipe,
                TypeCharDevice or TypeBlockDevice => FileKindValue.Device,
                TypeSocket => FileKindValue.Socket,
                _ => FileKindValue.Unknown,
            },
        };
    }

    /// <summary>What a player reads for each kind of thing that is not a file.</summary>
    public static string Describe(FileKindValue kind) => kind switch
    {
        FileKindValue.Folder => "a folder",
        FileKindValue.NamedPipe => "a named pipe",
        FileKindValue.Device => "a device",
        FileKindValue.Socket => "a socket",
        _ => "not a regular file",
    };

    // statx has one layout on every Linux architecture (stx_mode is the 16 bits at byte 28), unlike stat.
    private static int? LinuxMode(string path)
    {
        var buffer = new byte[256];
        if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
        return BitConverter.ToUInt16(buffer, 28);
    }

    // macOS on 64-bit: st_mode is the 16 bits after the 32-bit st_dev.
    private static int? MacMode(string path)
    {
        var buffer = new byte[256];
        if (stat(path, buffer) != 0) return null;
        return BitConverter.ToUInt16(buffer, 4);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask,
        [In, Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [In, Out] byte[] buffer);
}
