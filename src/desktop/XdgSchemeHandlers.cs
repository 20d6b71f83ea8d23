namespace Quiver.Desktop;

/// <summary>
/// Whether a freedesktop system has an application for a kind of link (x-scheme-handler/NAME): a
/// default in a mimeapps.list or defaults.list, an entry in a mimeinfo.cache, or a .desktop file
/// that declares it. Read from the files only; nothing is run. Web links are taken as handled
/// (the opener falls back to a browser for them).
/// </summary>
public static class XdgSchemeHandlers
{
    public static bool Has(string scheme, Func<string, string?>? environment = null)
    {
        if (scheme is "http" or "https") return true;
        environment ??= Environment.GetEnvironmentVariable;
        string mime = "x-scheme-handler/" + scheme.ToLowerInvariant();
        foreach (var file in Candidates(environment))
        {
            try
            {
                if (!File.Exists(file)) continue;
                foreach (var line in File.ReadLines(file))
                    if (Declares(line, mime, file.EndsWith(".desktop", StringComparison.Ordinal))) return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable file says nothing either way.
            }
        }
        return false;
    }

    private static bool Declares(string line, string mime, bool desktopEntry)
    {
        line = line.Trim();
        if (desktopEntry)
        {
            if (!line.StartsWith("MimeType=", StringComparison.Ordinal)) return false;
            foreach (var m in line["MimeType=".Length..].Split(';'))
                if (string.Equals(m.Trim(), mime, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
        int eq = line.IndexOf('=');
        if (eq <= 0 || !string.Equals(line[..eq].Trim(), mime, StringComparison.OrdinalIgnoreCase)) return false;
        return line[(eq + 1)..].Split(';').Any(app => app.Trim().Length > 0);
    }

    private static IEnumerable<string> Candidates(Func<string, string?> env)
    {
        string home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string configHome = NonEmpty(env("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        string dataHome = NonEmpty(env("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
        var configDirs = (NonEmpty(env("XDG_CONFIG_DIRS")) ?? "/etc/xdg").Split(':', StringSplitOptions.RemoveEmptyEntries);
        var dataDirs = (NonEmpty(env("XDG_DATA_DIRS")) ?? "/usr/local/share:/usr/share").Split(':', StringSplitOptions.RemoveEmptyEntries);

        foreach (var dir in configDirs.Prepend(configHome)) yield return Path.Combine(dir, "mimeapps.list");
        foreach (var dir in dataDirs.Prepend(dataHome))
        {
            string apps = Path.Combine(dir, "applications");
            yield return Path.Combine(apps, "mimeapps.list");
            yield return Path.Combine(apps, "defaults.list");
            yield return Path.Combine(apps, "mimeinfo.cache");
            string[] entries;
            try
            {
                entries = Directory.Exists(apps) ? Directory.GetFiles(apps, "*.desktop") : [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                entries = [];
            }
            foreach (var entry in entries) yield return entry;
        }
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
