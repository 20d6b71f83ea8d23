using System.Diagnostics;

namespace Quiver.Bench;

/// <summary>
/// Memory after 30 simulated minutes of bot play against after 1 minute, each read on a quiet board
/// of a running round after full collections: managed heap, working set, live scene objects (all of
/// them, and those beside the board's cells, whose number changes with the level's stones), pending
/// timed sequences. Collections are aggressive (memory given back to the system), and run.sh runs
/// this with tiered compilation off: the JIT's second compilations of warm methods otherwise add
/// about 5% of code memory to the working set over the half hour, and that is the runtime's, not
/// the game's.
/// </summary>
public static class MemoryBench
{
    public const double GrowthGoalPercent = 5;

    private readonly record struct Sample(long Heap, long WorkingSet, int Objects, int BesideBoard, int Sequences);

    public static void Run(bool quick)
    {
        double endMinutes = quick ? 10 : 30;
        var bot = SceneBot.StartLevel(1);
        bot.PlaySeconds(60);
        bot.PlayToQuietBoard();
        var early = Measure(bot.Driver.Engine);
        bot.PlaySeconds(endMinutes * 60 - bot.SimulatedSeconds);
        bot.PlayToQuietBoard();
        var late = Measure(bot.Driver.Engine);

        string end = ((int)endMinutes).ToString(System.Globalization.CultureInfo.InvariantCulture) + "min";
        Report.Value("memory.heap_kb_1min", early.Heap / 1024.0, 0);
        Report.Value($"memory.heap_kb_{end}", late.Heap / 1024.0, 0);
        double heapGrowth = Growth(early.Heap, late.Heap);
        Report.Value("memory.heap_growth_percent", heapGrowth, 2);
        Report.Value("memory.working_set_mb_1min", early.WorkingSet / 1048576.0, 1);
        Report.Value($"memory.working_set_mb_{end}", late.WorkingSet / 1048576.0, 1);
        double wsGrowth = Growth(early.WorkingSet, late.WorkingSet);
        Report.Value("memory.working_set_growth_percent", wsGrowth, 2);
        Report.Value("memory.objects_1min", early.Objects);
        Report.Value($"memory.objects_{end}", late.Objects);
        Report.Value("memory.objects_beside_board_1min", early.BesideBoard);
        Report.Value($"memory.objects_beside_board_{end}", late.BesideBoard);
        Report.Value("memory.timed_sequences_1min", early.Sequences);
        Report.Value($"memory.timed_sequences_{end}", late.Sequences);
        Report.Text("memory.tiered_compilation", Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") == "0" ? "off" : "on");
        Report.Value("memory.rounds_played", bot.Rounds);
        Report.Value("memory.level_reached", Static.level);
        Report.Goal("memory.goal_met", heapGrowth < GrowthGoalPercent && wsGrowth < GrowthGoalPercent
                                       && early.BesideBoard == late.BesideBoard && early.Sequences == late.Sequences);
    }

    private static double Growth(long before, long after) => 100.0 * (after - before) / before;

    private static Sample Measure(Engine engine)
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        long heap = GC.GetTotalMemory(false);
        using var self = Process.GetCurrentProcess();
        self.Refresh();

        int objects = 0, cells = 0;
        foreach (var go in engine.Objects)
        {
            if (go.IsRemoved) continue;
            objects++;
            if (go.GetComponent<Go>() != null || go.GetComponent<GoRock>() != null) cells += TreeSize(go);
        }
        return new Sample(heap, self.WorkingSet64, objects, objects - cells, engine.Coroutines.Count);
    }

    private static int TreeSize(GameObject go)
    {
        int n = 1;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) n += TreeSize(children[i].GameObject);
        return n;
    }
}
