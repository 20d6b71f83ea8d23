/*
 * Runs the tests' Monkey for a given number of inputs and seed, with its preferences file in a
 * temporary folder, and prints the resulting counts under names that carry the seed. The return
 * value serves as the exit code: 0 for a finished run, 1 when a MonkeyFault stopped it.
 */
using System.Diagnostics;
using Quiver.Tests.Robustness;

namespace Quiver.Bench;

/// <summary>The robustness tests' monkey, for much longer: a million inputs by default.</summary>
public static class MonkeyRun
{
    public static int Run(long inputs, int seed)
    {
        string folder = Directory.CreateTempSubdirectory("quiver-monkey-").FullName;
        try
        {
            var watch = Stopwatch.StartNew();
            var monkey = new Monkey(seed, Path.Combine(folder, "prefs.json"));
            MonkeyStats stats;
            try
            {
                stats = monkey.Run(inputs);
            }
            catch (MonkeyFault fault)
            {
                // A result must stay on one line, so line breaks become spaces; the full fault
                // goes to standard error.
                Report.Text($"monkey.seed_{seed}.fault", fault.Message.Replace('\n', ' '));
                Report.Note(fault.ToString());
                return 1;
            }
            Report.Value($"monkey.seed_{seed}.inputs", stats.Inputs);
            // Counts 0.02 seconds a step, so 180,000 steps make one hour.
            Report.Value($"monkey.seed_{seed}.simulated_hours", monkey.Driver.Engine.FixedStepCount * 0.02 / 3600, 1);
            Report.Value($"monkey.seed_{seed}.scene_loads", stats.SceneLoads);
            Report.Value($"monkey.seed_{seed}.settles_checked", stats.Settles);
            Report.Value($"monkey.seed_{seed}.taps_that_had_to_launch", stats.LaunchesChecked);
            Report.Value($"monkey.seed_{seed}.stops_with_taken_tap", stats.LaunchesAfterRest);
            Report.Value($"monkey.seed_{seed}.store_round_trips", stats.PrefsRoundTrips);
            // Padded to 16 hex digits, so digests of different runs compare as plain text.
            Report.Text($"monkey.seed_{seed}.settled_boards_digest", stats.SettledBoardsDigest.ToString("x16"));
            Report.Value($"monkey.seed_{seed}.wall_seconds", watch.Elapsed.TotalSeconds, 0);
            Report.Note(stats.ToString());
            return 0;
        }
        finally
        {
            // Runs after a fault as well, and takes the preferences file with the folder.
            Directory.Delete(folder, true);
        }
    }
}
