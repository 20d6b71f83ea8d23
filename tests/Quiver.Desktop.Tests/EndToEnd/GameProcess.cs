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
    private readonly string frameLog;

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
        // One line a finished frame: how far the game has got, whatever the machine's load.
        frameLog = Path.Combine(dataHome, $"frames-{Guid.NewGuid():N}.log");
        start.Environment["QUIVER_FRAME_LOG"] = frameLog;
        process = Process.Start(start) ?? throw new InvalidOperationException("play.sh did not start");
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    /// <summary>Frames the game has finished so far: updated, then drawn or left out as unchanged.</summary>
    public long Frames
    {
        get
        {
            try
            {
                using var stream = new FileStream(frameLog, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                var buffer = new byte[1 << 16];
                long lines = 0;
                for (int n; (n = stream.Read(buffer)) > 0;) lines += buffer.AsSpan(0, n).Count((byte)'\n');
                return lines;
            }
            catch (IOException)
            {
                // Not written yet.
                return 0;
            }
        }
    }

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
