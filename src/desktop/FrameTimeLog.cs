using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quiver.Desktop;

/// <summary>
/// Opt-in frame timing for the benchmarks (bench/): with QUIVER_FRAME_LOG=PATH in the environment
/// every frame appends one line "end wall cpu stage drawn": the monotonic timestamp after the frame
/// was presented (Stopwatch ticks, comparable across processes), the frame's wall and main-thread CPU
/// time from the start of its update to the end of its present (both in Stopwatch ticks), what was
/// on screen (0 background only, 1 the engine drawn with some of its pictures still being made, 2 all
/// drawn), and 1 if the frame was drawn and presented, 0 if it was left out as unchanged. Off unless the variable is set; the benchmark's empty window compiles this same file.
/// </summary>
public sealed class FrameTimeLog : IDisposable
{
    public const string Variable = "QUIVER_FRAME_LOG";

    private const int ClockThreadCpuTime = 3;

    private readonly StreamWriter writer;
    private readonly char[] line = new char[96];
    private long wallStart, cpuStart;

    private FrameTimeLog(string path) => writer = new StreamWriter(path, append: false) { AutoFlush = false };

    public static FrameTimeLog? FromEnvironment()
    {
        string? path = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrEmpty(path) ? null : new FrameTimeLog(path);
    }

    public void FrameStart()
    {
        wallStart = Stopwatch.GetTimestamp();
        cpuStart = ThreadCpuTicks();
    }

    public void FrameEnd(int stage, bool drawn = true)
    {
        long end = Stopwatch.GetTimestamp();
        long cpu = ThreadCpuTicks() - cpuStart;
        if (wallStart == 0) return;
        var span = line.AsSpan();
        int n = 0;
        Append(span, ref n, end);
        Append(span, ref n, end - wallStart);
        Append(span, ref n, cpu);
        Append(span, ref n, stage);
        Append(span, ref n, drawn ? 1 : 0);
        span[n - 1] = '\n';
        writer.Write(span[..n]);
        // Flushed at once: the start-up benchmark watches the file while the program runs.
        writer.Flush();
        wallStart = 0;
    }

    public void Dispose() => writer.Dispose();

    private static void Append(Span<char> span, ref int n, long value)
    {
        value.TryFormat(span[n..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        span[n++] = ' ';
    }

    private static long ThreadCpuTicks()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ClockThreadCpuTime, out var t) != 0) return 0;
        return (t.Seconds * 1_000_000_000L + t.Nanoseconds) * Stopwatch.Frequency / 1_000_000_000L;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
