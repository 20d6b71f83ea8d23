using System.Diagnostics;

namespace Quiver.Bench;

/// <summary>
/// Simulation speed: the level scene headless under bot play, frames of 1/60 s as the window hands
/// them in (five fixed steps every six frames), on one thread. The ratio is simulated time over wall
/// time; real time is 50 fixed steps a second. The process's CPU time over wall time is reported
/// beside it: about 1 means one core did the work.
/// </summary>
public static class SimBench
{
    public const double Goal = 2000;

    public static void Run(bool quick)
    {
        var bot = SceneBot.StartLevel(1);
        // Three seconds of play first, so the JIT has compiled the hot code in full.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 3) bot.PlaySeconds(60);

        int repeats = quick ? 3 : 5;
        double seconds = quick ? 300 : 1200;
        var ratios = new List<double>();
        long steps = 0;
        double wall = 0;
        using var self = Process.GetCurrentProcess();
        var cpuBefore = self.TotalProcessorTime;
        for (int r = 0; r < repeats; r++)
        {
            long before = bot.Driver.Engine.FixedStepCount;
            var watch = Stopwatch.StartNew();
            bot.PlaySeconds(seconds);
            watch.Stop();
            long done = bot.Driver.Engine.FixedStepCount - before;
            steps += done;
            wall += watch.Elapsed.TotalSeconds;
            ratios.Add(done / 50.0 / watch.Elapsed.TotalSeconds);
        }
        self.Refresh();
        double cpuPerWall = (self.TotalProcessorTime - cpuBefore).TotalSeconds / wall;
        double median = Report.Percentile(ratios, 50);
        Report.Value("sim.steps_per_second", median * 50, 0);
        Report.Value("sim.realtime_ratio", median, 0);
        Report.Value("sim.realtime_ratio_min", Report.Percentile(ratios, 0), 0);
        Report.Value("sim.cpu_per_wall", cpuPerWall, 2);
        Report.Value("sim.moves_per_simulated_minute", bot.Moves / (bot.SimulatedSeconds / 60.0), 1);
        Report.Value("sim.rounds", bot.Rounds);
        Report.Goal("sim.goal_2000x_met", median >= Goal);

        // The same scene with no input: the floor of the per-step cost.
        var rest = SceneBot.StartLevel(1);
        rest.Driver.Frames(60_000, SceneBot.FrameTime);
        long restBefore = rest.Driver.Engine.FixedStepCount;
        var restWatch = Stopwatch.StartNew();
        rest.Driver.Frames(quick ? 60_000 : 240_000, SceneBot.FrameTime);
        restWatch.Stop();
        Report.Value("sim.rest_realtime_ratio", (rest.Driver.Engine.FixedStepCount - restBefore) / 50.0 / restWatch.Elapsed.TotalSeconds, 0);
    }
}
