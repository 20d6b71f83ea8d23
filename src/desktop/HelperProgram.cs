namespace Quiver.Desktop;

/// <summary>
/// Finds the helper programs the game runs (fc-list, xdg-open, open) as absolute paths from PATH.
/// Started by bare name, .NET looks in the program's own folder and the current folder before PATH,
/// so a file of that name where the game is started from would run instead; empty and relative
/// PATH entries, which also mean the current folder, are skipped for the same reason.
/// </summary>
public static class HelperProgram
{
    /// <summary>The first executable file <paramref name="name"/> in an absolute PATH folder, or null.</summary>
    public static string? Find(string name, string? path = null, Func<string, bool>? isExecutable = null)
    {
        path ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        isExecutable ??= IsExecutableFile;
        string[] names = OperatingSystem.IsWindows() ? [name + ".exe", name] : [name];
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            foreach (string n in names)
            {
                string candidate = Path.Combine(folder, n);
                if (isExecutable(candidate)) return candidate;
            }
        }
        return null;
    }

    private static bool IsExecutableFile(string file)
    {
        try
        {
            if (!File.Exists(file)) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(file) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
