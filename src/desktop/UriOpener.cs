using System.ComponentModel;
using System.Diagnostics;

namespace Quiver.Desktop;

/// <summary>
/// Opens a URI with the desktop's opener (xdg-open on Linux, open on macOS, the shell's URI handler
/// on Windows). The URI goes to the opener as one argument, never through a command shell, and the
/// call returns at once; a missing opener is reported, not thrown. On a freedesktop system a link
/// of a kind that nothing handles (a store link on a desktop, say) is refused before anything runs,
/// so the game can tell the player instead of failing unseen.
/// </summary>
public sealed class UriOpener
{
    private readonly string? program;
    private readonly bool shell;
    private readonly Action<string> report;
    private readonly Func<string, bool> handles;

    /// <param name="program">The opener to run; by default the platform's, found on PATH.</param>
    /// <param name="report">Where failures are told; standard error by default.</param>
    /// <param name="handles">Whether something opens links of a scheme; by default, on Linux, what the freedesktop files say.</param>
    public UriOpener(string? program = null, Action<string>? report = null, Func<string, bool>? handles = null)
    {
        shell = program == null && OperatingSystem.IsWindows();
        this.program = program ?? DefaultProgram();
        this.report = report ?? (m => Console.Error.WriteLine("quiver: " + m));
        this.handles = handles ?? (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? s => XdgSchemeHandlers.Has(s) : _ => true);
    }

    /// <summary>Starts the opener; false when the URI is not absolute, nothing handles its scheme or the opener could not start.</summary>
    public bool Open(string uri)
    {
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var parsed))
        {
            report($"not opening '{uri}': not an absolute URI");
            return false;
        }
        if (program == null && !shell)
        {
            report($"cannot open {uri}: {DefaultName()} was not found on PATH");
            return false;
        }
        if (!handles(parsed.Scheme))
        {
            report($"cannot open {uri}: nothing on this system opens {parsed.Scheme}: links");
            return false;
        }
        try
        {
            ProcessStartInfo start;
            if (program == null)
            {
                // Windows: ShellExecute hands the URI to its registered handler, with no cmd.exe.
                start = new ProcessStartInfo(uri) { UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo(program) { UseShellExecute = false };
                start.ArgumentList.Add(uri);
            }
            // The runtime reaps the child when it exits; nothing waits for it.
            using Process? process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            report($"cannot open {uri}: {(program ?? "the shell")} could not be started ({e.Message})");
            return false;
        }
    }

    private static string DefaultName() => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    // Never by bare name: that would also look in the current folder.
    private static string? DefaultProgram() => OperatingSystem.IsWindows() ? null : HelperProgram.Find(DefaultName());
}
