using System.Diagnostics;
using System.Numerics;
using Quiver.Game;
using Quiver.Platform;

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

    /// <summary>Goals of the engine work: this many times real time in play and at rest, on one core.</summary>
    public const double PlayGoal = 5000, RestGoal = 10_000;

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
        double restRatio = (rest.Driver.Engine.FixedStepCount - restBefore) / 50.0 / restWatch.Elapsed.TotalSeconds;
        Report.Value("sim.rest_realtime_ratio", restRatio, 0);
        Report.Goal("sim.goal_5000x_met", median >= PlayGoal);
        Report.Goal("sim.goal_rest_10000x_met", restRatio >= RestGoal);
        Report.Value("sim.play_us_per_step", 1e6 / (median * 50), 2);
        Report.Value("sim.rest_us_per_step", 1e6 / (restRatio * 50), 2);
        Report.Value("sim.trail_piece_copy_and_removal_us", CopyAndRemoval(rest), 2);
    }

    /// <summary>Microseconds to copy one trail (the object a flying arrow leaves its dots in) and remove it again.</summary>
    private static double CopyAndRemoval(SceneBot bot)
    {
        var driver = bot.Driver;
        var slide = driver.FindComponent<Go>()!.slide!;
        var made = new GameObject[30];
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var watch = Stopwatch.StartNew();
            for (int n = 0; n < 2000; n++)
            {
                for (int k = 0; k < made.Length; k++) made[k] = driver.Engine.Instantiate(slide, new Vector2(100 + k, 100));
                for (int k = 0; k < made.Length; k++) driver.Engine.Destroy(made[k]);
                driver.Frame();
            }
            double withCopies = watch.Elapsed.TotalMicroseconds;
            watch.Restart();
            for (int n = 0; n < 2000; n++) driver.Frame();
            best = Math.Min(best, (withCopies - watch.Elapsed.TotalMicroseconds) / (2000.0 * made.Length));
        }
        return best;
    }
}
