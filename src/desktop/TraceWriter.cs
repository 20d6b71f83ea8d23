using System.Text;
using System.Text.Json;

namespace Quiver.Desktop;

/// <summary>
/// One JSON object a line: scene loads, round ends and preference writes, for end-to-end tests that
/// drive the real window from outside (--trace PATH). Each line is flushed at once.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly StreamWriter writer;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private bool failed;

    /// <summary>Opens the trace and writes its first line ("start"); throws when either fails, so a
    /// path that takes no writing is found before the game starts.</summary>
    public TraceWriter(string path)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        try
        {
            writer.WriteLine(Line("start", []));
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Adds a line. A trace that stops taking lines later (a full disk) is given up quietly: it must not end the game.</summary>
    public void Write(string kind, params (string Key, object? Value)[] fields)
    {
        // The first scene is built on a worker thread, and its lines may come from there.
        lock (writer)
        {
            if (failed) return;
            try
            {
                writer.WriteLine(Line(kind, fields));
            }
            catch (IOException)
            {
                failed = true;
            }
        }
    }

    private string Line(string kind, (string Key, object? Value)[] fields)
    {
        using var ms = new MemoryStream();
        using (var j = new Utf8JsonWriter(ms))
        {
            j.WriteStartObject();
            j.WriteString("event", kind);
            j.WriteNumber("t", Math.Round(clock.Elapsed.TotalSeconds, 3));
            foreach (var (k, v) in fields)
            {
                switch (v)
                {
                    case null: j.WriteNull(k); break;
                    case int i: j.WriteNumber(k, i); break;
                    case long l: j.WriteNumber(k, l); break;
                    case bool b: j.WriteBoolean(k, b); break;
                    default: j.WriteString(k, v.ToString()); break;
                }
            }
            j.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // What could not be written is lost with the trace.
        }
    }
}
