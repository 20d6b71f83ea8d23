namespace Quiver.Desktop;

/// <summary>
/// The paths the program will write, checked before the window opens, so that a bad one ends the
/// start with one line and exit code 2, as a bad option does, rather than a hang or a crash later.
/// </summary>
public static class OptionPaths
{
    /// <summary>
    /// The save must be a regular file or not exist yet (its folder is made on the first save):
    /// reading a named pipe would wait for ever, and a device would be renamed and replaced.
    /// </summary>
    /// <param name="option">"--prefs", or null for the default location.</param>
    public static string? CheckSave(string path, string? option)
    {
        string file = JsonFilePreferences.ThroughLinks(Path.GetFullPath(path));
        FileKindValue kind = FileKind.Of(file);
        if (kind is FileKindValue.Missing or FileKindValue.Regular or FileKindValue.Unknown) return null;
        string what = file == Path.GetFullPath(path) ? "" : $" (through a link to {file})";
        return option != null
            ? $"{option} {path}{what} is {FileKind.Describe(kind)}, not a save file"
            : $"the save {path}{what} is {FileKind.Describe(kind)}, not a file; move it away or start with --prefs PATH";
    }

    /// <summary>The screenshot goes to a regular file, new or old, in a folder that exists and can be written.</summary>
    public static string? CheckScreenshot(string path)
    {
        const string option = "--screenshot";
        string file = Path.GetFullPath(path);
        FileKindValue kind = FileKind.Of(file);
        if (kind is not (FileKindValue.Missing or FileKindValue.Regular or FileKindValue.Unknown))
            return $"{option} {path} is {FileKind.Describe(kind)}, not a file";
        string? folder = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) return $"{option} {path}: the folder {folder} does not exist";
        try
        {
            // Opened without cutting it: an old picture stays until the new one is written.
            using (new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (kind == FileKindValue.Missing) File.Delete(file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path} cannot be written ({e.Message})";
        }
    }

    /// <summary>Opens the trace and writes its first line, so a path that takes no writing (a full
    /// device) fails now; null, with <paramref name="error"/>, when it cannot.</summary>
    public static TraceWriter? OpenTrace(string path, out string? error)
    {
        const string option = "--trace";
        error = null;
        string file = Path.GetFullPath(path);
        if (Directory.Exists(file))
        {
            error = $"{option} {path} is a folder, not a file";
            return null;
        }
        string? folder = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            error = $"{option} {path}: the folder {folder} does not exist";
            return null;
        }
        try
        {
            return new TraceWriter(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{option} {path} cannot be written ({e.Message})";
            return null;
        }
    }
}
