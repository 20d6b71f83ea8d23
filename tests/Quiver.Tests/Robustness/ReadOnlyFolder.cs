using System.Diagnostics;

namespace Quiver.Tests.Robustness;

/// <summary>
/// Makes a folder unwritable for the life of the object: its mode bits, and where the tests run as
/// root (who ignores those) the immutable attribute as well. Throws if neither takes.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly bool immutable;

    public ReadOnlyFolder(string path)
    {
        // Mode bits are a Unix notion; the tests that need an unwritable folder run on Linux.
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("no Unix file modes here");
        this.path = path;
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                   UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        if (CanWrite())
        {
            immutable = Chattr("+i");
            if (!immutable || CanWrite())
            {
                Dispose();
                throw new InvalidOperationException($"{path} cannot be made read-only here (running as root without chattr +i?)");
            }
        }
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private bool CanWrite()
    {
        string probe = Path.Combine(path, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool Chattr(string flag)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
