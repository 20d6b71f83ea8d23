namespace Quiver.Desktop;

/// <summary>Where the preferences file lives: &lt;data&gt;/Quiver/prefs.json in the user's data folder.</summary>
public static class PrefsLocation
{
    public const string FolderName = "Quiver";
    public const string FileName = "prefs.json";

    /// <summary>The path to use: <paramref name="overridePath"/> (from --prefs) when given, else the
    /// default. The folder is created when missing; if that fails the preferences store reports it
    /// when it first writes.</summary>
    public static string Resolve(string? overridePath)
    {
        string path = overridePath != null ? Path.GetFullPath(overridePath) : DefaultPath(Environment.GetEnvironmentVariable);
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
}
