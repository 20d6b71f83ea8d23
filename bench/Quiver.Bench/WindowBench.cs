using System.Diagnostics;
using System.Globalization;

namespace Quiver.Bench;

/// <summary>
/// The real window under a virtual X server with software OpenGL, against an empty MonoGame window of
/// the same size, run in turn in the same session. Both are timed by the frame log the game writes
/// when QUIVER_FRAME_LOG is set (src/desktop/FrameTimeLog.cs, compiled into the empty window too).
/// Frame cost: wall and main-thread CPU time from the start of a frame's update to the end of its
/// present, unpaced, on the level scene while clicks land on the board. The floor for a frame in play
/// is the floor window replaying one in-play frame's quads that the game wrote (textures, places,
/// colours, glyphs, clips), with nothing of the game around them. Start-up: from just before the
/// process is started to the end of the first presented frame (of the menu, for the game, complete
/// with its texts and pictures), of the builds given as the start-up ones (bench/run.sh gives the
/// game and the empty window built as players get the game: self-contained, trimmed, precompiled).
/// A path not ending in .dll is a program started on its own, not through dotnet.
/// </summary>
public static class WindowBench
{
    public const double FrameRatioGoal = 1.5;
    public const double PlayVsFloorGoal = 1.2;
    public const double FrameP99GoalMs = 16;
    public const double StartupRatioGoal = 1.5;

    /// <summary>Frames of each run left out: the JIT and the first pictures are not the steady cost.</summary>
    private const int WarmFrames = 120;

    private readonly record struct FrameLine(long End, double WallMs, double CpuMs, int Stage, bool Drawn);

    public static int Run(bool quick, string? game, string? empty, string? floor, string? startupGame = null, string? startupEmpty = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Report.Note("window: no DISPLAY; run it under xvfb-run (bench/run.sh does)");
            return 2;
        }
        string root = RepoRoot();
        game ??= Path.Combine(root, "src/desktop/bin/Release/net10.0/Quiver.dll");
        empty ??= Path.Combine(root, "bench/Quiver.Bench.EmptyWindow/bin/Release/net10.0/Quiver.Bench.EmptyWindow.dll");
        floor ??= Path.Combine(root, "bench/Quiver.Bench.FloorWindow/bin/Release/net10.0/Quiver.Bench.FloorWindow.dll");
        startupGame ??= game;
        startupEmpty ??= empty;
        foreach (var dll in new[] { game, empty, floor, startupGame, startupEmpty })
            if (!File.Exists(dll))
            {
                Report.Note($"window: {dll} is missing; build Quiver.slnx -c Release first");
                return 2;
            }

        string work = Directory.CreateTempSubdirectory("quiver-window-bench-").FullName;
        try
        {
            Frames(quick, game, empty, floor, work);
            Startup(quick, startupGame, startupEmpty, work);
        }
        finally
        {
            Directory.Delete(work, true);
        }
        return 0;
    }

    private static void Frames(bool quick, string game, string empty, string floor, string work)
    {
        // Short runs, many times in turn: the load of a shared machine drifts within a minute.
        int frames = quick ? 450 : 900;
        int runs = quick ? 2 : 6;
        // One in-play frame written down (a chain running, clicks landing) for the floor window.
        string list = Path.Combine(work, "draw-list");
        RunToEnd(game, work, ["--level", "10", "--seed", "3", "--frames", "1500", "--prefs", Path.Combine(work, "list.json")], clicks: true,
            ("QUIVER_DRAW_LIST", list), ("QUIVER_DRAW_LIST_FRAME", "300"));
        if (!File.Exists(Path.Combine(list, "info.txt"))) throw new InvalidOperationException("the game wrote no in-play frame (no arrow flew after frame 300)");
        var drawn = File.ReadAllLines(Path.Combine(list, "info.txt")).Select(l => l.Split(' '))
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        var floorWall = new List<double>();
        var floorCpu = new List<double>();
        var gameWall = new List<double>();
        var gameCpu = new List<double>();
        var emptyWall = new List<double>();
        var emptyCpu = new List<double>();
        var restWall = new List<double>();
        var restCpu = new List<double>();
        var runRatios = new List<double>();
        int gameFrames = 0, restDrawn = 0;
        for (int r = 0; r < runs; r++)
        {
            // The same screen left alone: a board at rest, nothing on it moving.
            foreach (var line in RunToEnd(game, work, ["--level", "10", "--seed", Str(3 + r), "--frames", Str(frames),
                                                       "--prefs", Path.Combine(work, $"rest-{r}.json")], clicks: false))
            {
                Add(line, restWall, restCpu);
                if (line.Drawn) restDrawn++;
            }
            foreach (var line in RunToEnd(empty, work, ["--frames", Str(frames)], clicks: false))
                Add(line, emptyWall, emptyCpu);
            int floorFrom = floorWall.Count, gameFrom = gameWall.Count;
            foreach (var line in RunToEnd(floor, work, ["--list", list, "--frames", Str(frames)], clicks: false))
                Add(line, floorWall, floorCpu);
            // Frames left out as unchanged cost next to nothing; the cost of a frame in play is that of a drawn one.
            foreach (var line in RunToEnd(game, work, ["--level", "10", "--seed", Str(3 + r), "--frames", Str(frames),
                                                       "--prefs", Path.Combine(work, $"frames-{r}.json")], clicks: true))
            {
                gameFrames++;
                if (line.Drawn) Add(line, gameWall, gameCpu);
            }
            if (gameWall.Count > gameFrom)
                runRatios.Add(Report.Percentile(gameWall.GetRange(gameFrom, gameWall.Count - gameFrom), 50)
                    / Report.Percentile(floorWall.GetRange(floorFrom, floorWall.Count - floorFrom), 50));
        }

        double gm = Report.Percentile(gameWall, 50), g99 = Report.Percentile(gameWall, 99);
        double em = Report.Percentile(emptyWall, 50), e99 = Report.Percentile(emptyWall, 99);
        Report.Value("frame.game_median_ms", gm, 2);
        Report.Value("frame.game_p99_ms", g99, 2);
        Report.Value("frame.empty_median_ms", em, 2);
        Report.Value("frame.empty_p99_ms", e99, 2);
        Report.Value("frame.median_ratio", gm / em, 2);
        Report.Value("frame.p99_ratio", g99 / e99, 2);
        Report.Value("frame.game_cpu_median_ms", Report.Percentile(gameCpu, 50), 2);
        Report.Value("frame.game_cpu_p99_ms", Report.Percentile(gameCpu, 99), 2);
        Report.Value("frame.empty_cpu_median_ms", Report.Percentile(emptyCpu, 50), 2);
        Report.Value("frame.empty_cpu_p99_ms", Report.Percentile(emptyCpu, 99), 2);
        Report.Value("frame.frames_timed", gameWall.Count);
        Report.Value("frame.game_drawn_share", gameWall.Count / (double)Math.Max(1, gameFrames), 3);
        Report.Value("frame.rest_drawn_share", restDrawn / (double)Math.Max(1, restWall.Count), 3);
        double rm = Report.Percentile(restWall, 50);
        Report.Value("frame.rest_median_ms", rm, 3);
        Report.Value("frame.rest_cpu_median_ms", Report.Percentile(restCpu, 50), 3);
        Report.Value("frame.rest_median_ratio", rm / em, 2);
        Report.Goal("frame.goal_rest_under_empty_met", rm < em);
        Report.Goal("frame.goal_median_met", gm <= FrameRatioGoal * em);
        double fm = Report.Percentile(floorWall, 50);
        Report.Value("frame.floor_median_ms", fm, 2);
        Report.Value("frame.floor_p99_ms", Report.Percentile(floorWall, 99), 2);
        Report.Value("frame.floor_cpu_median_ms", Report.Percentile(floorCpu, 50), 2);
        Report.Value("frame.floor_quads", drawn["quads"]);
        Report.Value("frame.floor_textures", drawn["textures"]);
        Report.Value("frame.game_draw_calls", drawn["draw_calls"]);
        Report.Value("frame.floor_draw_calls", int.Parse(File.ReadAllText(Path.Combine(list, "draw-calls.txt")), CultureInfo.InvariantCulture));
        Report.Value("frame.play_vs_floor_ratio", gm / fm, 2);
        // The same, run by run (each play run against the floor run just before it), then the median of those.
        Report.Value("frame.play_vs_floor_median_of_runs", Report.Percentile(runRatios, 50), 2);
        Report.Goal("frame.goal_play_vs_floor_met", gm <= PlayVsFloorGoal * fm);
        Report.Goal("frame.goal_p99_met", g99 <= FrameP99GoalMs);
    }

    private static void Add(FrameLine line, List<double> wall, List<double> cpu)
    {
        wall.Add(line.WallMs);
        cpu.Add(line.CpuMs);
    }

    private static void Startup(bool quick, string game, string empty, string work)
    {
        int runs = quick ? 3 : 7;
        var emptyFirst = new List<double>();
        var gameFirst = new List<double>();
        var gameMenu = new List<double>();
        var gameComplete = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var e = FirstFrames(empty, work, ["--width", "540", "--height", "960"]);
            emptyFirst.Add(e[0]);
            var g = FirstFrames(game, work, ["--width", "540", "--height", "960", "--prefs", Path.Combine(work, $"start-{r}.json")]);
            gameFirst.Add(g[0]);
            gameMenu.Add(g[1]);
            gameComplete.Add(g[2]);
        }
        double em = Report.Percentile(emptyFirst, 50), complete = Report.Percentile(gameComplete, 50);
        Report.Value("startup.empty_first_frame_ms", em, 0);
        Report.Value("startup.game_first_frame_ms", Report.Percentile(gameFirst, 50), 0);
        Report.Value("startup.game_menu_texts_frame_ms", Report.Percentile(gameMenu, 50), 0);
        Report.Value("startup.game_menu_complete_frame_ms", complete, 0);
        Report.Value("startup.ratio", complete / em, 2);
        Report.Goal("startup.goal_met", complete <= StartupRatioGoal * em);
    }

    /// <summary>Runs a window to its end (it exits after its frames) and returns its frame lines after the warm-up.</summary>
    private static List<FrameLine> RunToEnd(string dll, string work, string[] args, bool clicks, params (string Name, string Value)[] environment)
    {
        string log = Path.Combine(work, "frames.log");
        using var process = Start(dll, work, log, args, environment);
        using var stop = new CancellationTokenSource();
        Task clicking = clicks ? Task.Run(() => ClickCells(process, stop.Token)) : Task.CompletedTask;
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} did not finish its frames");
        }
        stop.Cancel();
        clicking.Wait();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {process.ExitCode}");
        var lines = Read(log);
        return lines.Count > WarmFrames ? lines.GetRange(WarmFrames, lines.Count - WarmFrames) : lines;
    }

    /// <summary>Milliseconds from just before the start to the first frame, to the first with texts, to the first with every picture.</summary>
    private static double[] FirstFrames(string dll, string work, string[] args)
    {
        string log = Path.Combine(work, "start.log");
        if (File.Exists(log)) File.Delete(log);
        long t0 = Stopwatch.GetTimestamp();
        using var process = Start(dll, work, log, args);
        var found = new double[] { double.NaN, double.NaN, double.NaN };
        var watch = Stopwatch.StartNew();
        try
        {
            while (double.IsNaN(found[2]))
            {
                if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"{Path.GetFileName(dll)} showed no complete frame in 60 s");
                if (process.HasExited) throw new InvalidOperationException($"{Path.GetFileName(dll)} exited at start-up ({process.ExitCode})");
                Thread.Sleep(5);
                foreach (var line in Read(log))
                    for (int stage = 0; stage <= line.Stage; stage++)
                        if (double.IsNaN(found[stage])) found[stage] = (line.End - t0) * 1000.0 / Stopwatch.Frequency;
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return found;
    }

    private static Process Start(string dll, string work, string log, string[] args, params (string Name, string Value)[] environment)
    {
        bool throughDotnet = dll.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(throughDotnet ? "dotnet" : dll) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (throughDotnet) start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["QUIVER_FRAME_LOG"] = log;
        // The game's leaving out of unchanged frames, which is off unless asked for.
        start.Environment["QUIVER_SKIP_UNCHANGED_FRAMES"] = "1";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_DATA_HOME"] = work;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{dll} did not start");
        process.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) Report.Note($"{Path.GetFileName(dll)}: {e.Data}"); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    private static List<FrameLine> Read(string log)
    {
        var lines = new List<FrameLine>();
        if (!File.Exists(log)) return lines;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        double toMs = 1000.0 / Stopwatch.Frequency;
        while (reader.ReadLine() is { } text)
        {
            var parts = text.Split(' ');
            if (parts.Length < 4) continue; // a line still being written
            lines.Add(new FrameLine(long.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture) * toMs,
                long.Parse(parts[2], CultureInfo.InvariantCulture) * toMs, int.Parse(parts[3], CultureInfo.InvariantCulture),
                parts.Length < 5 || parts[4] != "0"));
        }
        return lines;
    }

    /// <summary>
    /// Clicks random cells of the board about seven times a second from the moment the window shows,
    /// so chains run while the frames are timed: a board at rest costs next to nothing a frame, so an
    /// unpaced run gets through its frames at rest within moments.
    /// </summary>
    private static void ClickCells(Process game, CancellationToken stop)
    {
        string? window = null;
        var random = new Random(5);
        while (!stop.IsCancellationRequested && !game.HasExited)
        {
            window ??= Xdotool("search", "--onlyvisible", "--name", "^Quiver$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (window != null)
            {
                // Cell centres in a 540 x 960 window: 960 / 11.2 pixels per world unit, y down.
                const double ppu = 960 / 11.2;
                int j = random.Next(7), i = random.Next(10);
                int x = (int)(270 + (j - 3) * 0.7 * ppu), y = (int)(480 - (i - 4.2) * 0.7 * ppu);
                Xdotool("mousemove", "--window", window, Str(x), Str(y), "click", "1");
            }
            stop.WaitHandle.WaitOne(window == null ? 20 : 150);
        }
    }

    private static string? Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start);
        if (p == null) return null;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? output : null;
    }

    private static string Str(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quiver.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Quiver.slnx not found above " + AppContext.BaseDirectory);
    }
}
