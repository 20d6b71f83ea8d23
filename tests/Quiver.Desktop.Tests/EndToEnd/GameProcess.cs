using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Quiver.Desktop.Tests.EndToEnd;

/// <summary>
/// The game started through ./play.sh, as a player starts it, on a given display; or, with
/// QUIVER_E2E_GAME naming an unpacked release's start script, that build (so what is shipped,
/// trimmed, is played through too).
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    public GameProcess(string display, string dataHome, IEnumerable<string> args)
    {
        string? release = Environment.GetEnvironmentVariable("QUIVER_E2E_GAME");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(release) ? "bash" : Path.GetFullPath(release))
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        if (string.IsNullOrEmpty(release)) start.ArgumentList.Add(Path.Combine(RepositoryRoot(), "play.sh"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_DATA_HOME"] = dataHome;
        // A machine without sound still gets a working (silent) device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        process = Process.Start(start) ?? throw new InvalidOperationException("play.sh did not start");
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>What the system sends at log-out. Both start scripts end in exec, so the process is the game's.</summary>
    public void Terminate()
    {
        const int SigTerm = 15;
        if (!process.HasExited) _ = kill(process.Id, SigTerm);
    }

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

    /// <summary>The folder with play.sh, above the test's build output.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "play.sh")) && File.Exists(Path.Combine(dir.FullName, "Quiver.slnx"))) return dir.FullName;
        throw new InvalidOperationException("play.sh not found above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
