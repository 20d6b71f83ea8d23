using System.Globalization;
using System.Text;

namespace Quiver.Desktop;

/// <summary>
/// Standard error, kept in a short log file too: a windowed program on Windows and a launch from a
/// desktop menu have no terminal, so the file beside the saves is where a player finds what went
/// wrong. Each completed line goes to the file with the time in front; once the file passes
/// <see cref="MaxBytes"/> it becomes <c>NAME.1</c> (replacing the one before) and a new one starts,
/// so the two together stay below twice that. The file is opened for each line and closed again,
/// so two copies of the game can share it. A file that cannot be written is given up quietly:
/// the messages still reach standard error.
/// </summary>
public sealed class LogFile : TextWriter
{
    public const string FileName = "quiver.log";
    public const long MaxBytes = 256 * 1024;

    private readonly TextWriter inner;
    private readonly Func<DateTime> clock;
    private readonly StringBuilder line = new();
    private readonly object gate = new();
    private static readonly Encoding NoMark = new UTF8Encoding(false);
    private readonly long maxBytes;
    private bool broken;

    public LogFile(string path, TextWriter inner, Func<DateTime>? clock = null, long maxBytes = MaxBytes)
    {
        Path = path;
        this.inner = inner;
        this.clock = clock ?? (() => DateTime.Now);
        this.maxBytes = maxBytes;
    }

    public string Path { get; }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>Puts the log beside the preferences file and sends standard error through it.</summary>
    public static LogFile Install(string prefsPath)
    {
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(prefsPath)) ?? ".";
        var log = new LogFile(System.IO.Path.Combine(folder, FileName), Console.Error);
        Console.SetError(Synchronized(log));
        // The runtime prints an unhandled exception to the terminal itself; the file gets it here.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => log.WriteFileOnly("unhandled: " + e.ExceptionObject);
        return log;
    }

    public override void Write(char value)
    {
        inner.Write(value);
        Take(value);
    }

    public override void Write(string? value)
    {
        if (value == null) return;
        inner.Write(value);
        foreach (char c in value) Take(c);
    }

    public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

    public override void Flush()
    {
        inner.Flush();
    }

    /// <summary>Writes text to the file alone (what the terminal already shows another way).</summary>
    public void WriteFileOnly(string text)
    {
        Append(text);
    }

    private void Take(char c)
    {
        if (c == '\r') return;
        if (c != '\n')
        {
            line.Append(c);
            return;
        }
        string text = line.ToString();
        line.Clear();
        Append(text);
    }

    private void Append(string text)
    {
        lock (gate) AppendLocked(text);
    }

    private void AppendLocked(string text)
    {
        if (broken) return;
        try
        {
            var file = new FileInfo(Path);
            if (file.Exists && file.Length >= maxBytes) File.Move(Path, Path + ".1", overwrite: true);
            string stamp = clock().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            File.AppendAllText(Path, stamp + " " + text.Replace("\n", "\n    ") + "\n", NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            broken = true;
        }
    }
}
