using System.Runtime.InteropServices;
using System.Text;

namespace Quiver.Desktop;

/// <summary>Where the preferences file lives: &lt;data&gt;/Quiver/prefs.json in the user's data folder.</summary>
public static class PrefsLocation
{
    public const string FolderName = "Quiver";
    public const string FileName = "prefs.json";

    /// <summary>The path to use: <paramref name="overridePath"/> (from --prefs) when given, else the
    /// default. The folder is created when missing; if that fails the preferences store reports it
    /// when it first writes.</summary>
    public static string Resolve(string? overridePath) => Resolve(overridePath, out _)!;

    /// <summary>As <see cref="Resolve(string?)"/>; null, with <paramref name="problem"/> saying why,
    /// when the default save cannot be reached at all.</summary>
    public static string? Resolve(string? overridePath, out string? problem)
    {
        problem = null;
        string? path = overridePath != null
            ? Path.GetFullPath(overridePath)
            : DefaultPath(Environment.GetEnvironmentVariable, RawVariable, out problem);
        if (path == null) return null;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return path;
    }

    /// <summary>The default path; the environment is handed in so tests can vary it.</summary>
    public static string DefaultPath(Func<string, string?> environment)
    {
        return Path.Combine(DataFolder(environment), FolderName, FileName);
    }

    /// <summary>
    /// The default path when the names in the environment may be bytes that are not UTF-8 (a home
    /// folder named in another encoding): .NET spells such a name with replacement characters, a
    /// path that leads elsewhere. The real folder is then opened by its bytes and reached through
    /// its descriptor; null, with <paramref name="problem"/> saying so, when that cannot be done.
    /// </summary>
    internal static string? DefaultPath(Func<string, string?> environment, Func<string, byte[]?> rawEnvironment, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return DefaultPath(environment);

        string? xdg = environment("XDG_DATA_HOME");
        string variable = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? "XDG_DATA_HOME" : "HOME";
        byte[]? raw = rawEnvironment(variable);
        if (raw == null || IsUtf8(raw)) return DefaultPath(environment);

        string? reached = OperatingSystem.IsLinux() ? FolderByBytes(raw) : null;
        if (reached == null)
        {
            problem = $"the name of the folder in {variable} ({environment(variable)}) is not valid UTF-8, so the save in it " +
                      "cannot be reached; this run saves nothing. Start with --prefs PATH, or set XDG_DATA_HOME to a folder " +
                      "whose name is UTF-8.";
            return null;
        }
        string data = variable == "HOME" ? Path.Combine(reached, ".local", "share") : reached;
        return Path.Combine(data, FolderName, FileName);
    }

    private static string DataFolder(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return XdgDataFolder(environment);
        // Application Support on macOS, %APPDATA% on Windows.
        return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
    }

    /// <summary>XDG_DATA_HOME when set to an absolute path (a relative one is invalid and ignored),
    /// else ~/.local/share.</summary>
    internal static string XdgDataFolder(Func<string, string?> environment)
    {
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }

    private static bool IsUtf8(byte[] bytes)
    {
        try
        {
            _ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>An environment variable as the bytes the system holds; null when unset.</summary>
    internal static byte[]? RawVariable(string name)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            IntPtr value = getenv(name);
            if (value == IntPtr.Zero) return null;
            int length = 0;
            while (Marshal.ReadByte(value, length) != 0) length++;
            var bytes = new byte[length];
            Marshal.Copy(value, bytes, 0, length);
            return bytes;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Opens a folder by the bytes of its name and gives a path to it that is plain ASCII (Linux's
    /// /proc/self/fd/N). The descriptor stays open for the life of the process.
    /// </summary>
    private static string? FolderByBytes(byte[] name)
    {
        const int ReadOnlyCloseOnExec = 0x80000;
        var terminated = new byte[name.Length + 1];
        name.CopyTo(terminated, 0);
        try
        {
            int fd = open(terminated, ReadOnlyCloseOnExec);
            if (fd < 0) return null;
            string through = $"/proc/self/fd/{fd}";
            if (Directory.Exists(through)) return through;
            _ = close(fd);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
