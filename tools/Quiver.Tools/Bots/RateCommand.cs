/*
 * Rates a range of levels by letting bots play them many times, then prints and saves the figures.
 * Run checks the options, cuts the games into RateWork slices and plays them on threads (grid
 * model) or in child processes of this same program (game scene). A child enters through the same
 * Run, which the --worker flag sends to RunWorker; one Feed thread per child writes it a slice as
 * a line of text and reads result lines until "done". Results arrive in no fixed order, so Collect
 * files them by level, bot and run before anything is reported.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Quiver.Tools.Bots;

/// <summary>
/// "rate": plays levels with the human-like, the greedy and the strong bot (or some of them) through the real game scene
/// and reports win rates, moves left and results. The game state is process-wide, so the work is spread over worker
/// processes of this same program, one per core, each running one engine at a time.
/// </summary>
public sealed class RateCommand : IToolCommand
{
    /// <summary>Runs of one level handed to a worker at a time: small enough to keep every core busy to the end.</summary>
    private const int RunsPerWork = 5;

    /// <summary>What the worker processes of a rating cost and how evenly they shared the work.</summary>
    public readonly record struct WorkerTimes(int Workers, double WallSeconds, double WorkerCpuSeconds, double OwnCpuSeconds, double FirstIdleSeconds);

    public string Name => "rate";
    public string Summary => "rate levels with the three bots: win rates, moves left, results; CSV and chart";

    public string Usage =>
        "usage: rate --levels A-B --runs N [--seed N] [--bots LIST] [--out FILE.csv] [--chart FILE.png] [--workers N]\n" +
        "            [--stock N|carried] [--ads] [--catalogue FILE] [--model] [--games FILE] [--quiet]\n" +
        "  --levels A-B     levels to rate (default 0-250), or a single level\n" +
        "  --runs N         games per level and bot (default 50); run r of a level has the same seed for both bots\n" +
        "  --seed N         seed of the runs (default 1)\n" +
        "  --bots LIST      the bots that play, from human, greedy and strong, e.g. human,strong (default all three);\n" +
        "                   a bot plays the same games whichever others play beside it\n" +
        "  --out FILE       write the per-level CSV\n" +
        "  --chart FILE     draw win rate against level as a PNG\n" +
        "  --workers N      worker processes (default: one per core)\n" +
        "  --stock N        replacement arrows per direction at the start of every level (default 10, a fresh install)\n" +
        "  --stock carried  a player's real stock: 10 per direction at the first level, then what the levels\n" +
        "                   before left; each run plays the levels in order\n" +
        "  --ads            with a carried stock: every advert watched (one arrow per 3 minutes of play) and\n" +
        "                   the 6-hour prize collected, at 3.5 s of play a move\n" +
        "  --catalogue FILE level strings, one per line (default: the game's table)\n" +
        "  --model          play on the grid model in this process instead of the game scene\n" +
        "  --games FILE     write every game as one line (level, bot, run, outcome, trace), to compare two ratings\n" +
        "  --quiet          no per-level table";

    public int Run(ToolArgs args)
    {
        // A worker has to branch off before anything is printed: its standard output carries only
        // the line protocol that Feed reads.
        if (args.Flag("worker"))
            return RunWorker(args);

        (int first, int last) = Range(args.Text("levels") ?? "0-250");
        int runs = (int)args.Integer("runs", 50, 1, 100_000);
        ulong seed = (ulong)args.Integer("seed", 1, 0);
        string? csv = args.Text("out");
        string? chart = args.Text("chart");
        int workers = (int)args.Integer("workers", Environment.ProcessorCount, 1, 1024);
        StockPlan stock = Stock(args.Text("stock"), args.Flag("ads"));
        string? catalogue = args.Text("catalogue");
        bool model = args.Flag("model");
        bool quiet = args.Flag("quiet");
        string? gamesFile = args.Text("games");
        string? botList = args.Text("bots");
        args.RejectUnknown();
        // Parsed after the unknown options are rejected; no --bots at all means every bot.
        int bots = botList is null ? PlayerKind.All : PlayerKind.Parse(botList);
        if (bots != PlayerKind.All && (csv is not null || chart is not null))
            throw new ToolUsageException("--out and --chart need all three bots");

        string[] all = catalogue is null ? LevelStrings.All : File.ReadAllLines(catalogue);
        // Checking the upper end is enough, because Range accepts digits only and refuses a last
        // level below the first.
        if (last >= all.Length)
            throw new ToolUsageException($"the catalogue has levels 0 to {all.Length - 1}");

        var work = new List<RateWork>();
        if (stock.Carried)
        {
            // With a carried stock a slice is one run through all the levels in order, because
            // each level starts with what the one before left. Such a run cannot be split, so the
            // number of runs also limits how many workers have something to do.
            for (int run = 0; run < runs; run++)
                work.Add(new RateWork(first, all[first..(last + 1)], run, run, stock, bots));
        }
        else
        {
            for (int level = first; level <= last; level++)
            {
                // LastRun is inclusive, hence the - 1: 12 runs become the slices 0-4, 5-9 and
                // 10-11.
                for (int run = 0; run < runs; run += RunsPerWork)
                    work.Add(new RateWork(level, new[] { all[level] }, run, Math.Min(run + RunsPerWork, runs) - 1, stock, bots));
            }
            // The longest slices first (a level's cost follows its moves), so that the last ones to
            // finish are short and no core waits long at the end.
            work = work.OrderByDescending(w => LevelFormat.Moves(w.Strings[0]) * (w.LastRun - w.FirstRun + 1)).ThenBy(w => w.FirstLevel).ThenBy(w => w.FirstRun).ToList();
        }

        var clock = Stopwatch.StartNew();
        // Many threads add to this at once, and a bag keeps no order, so whatever reads it must
        // sort or index by the result's own level, bot and run.
        var results = new ConcurrentBag<RunResult>();
        WorkerTimes? times = null;
        // Model games keep their state in their own objects, so threads can share this process.
        // The game scene keeps its state in statics, which is why the other branch needs
        // processes. Here times stays null, and the lines on animation and workers are left out.
        if (model)
            Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = workers }, w => w.Play(false, seed, results.Add));
        else
            times = RunWorkers(work, Math.Min(workers, work.Count), seed, results);
        clock.Stop();

        int[] kinds = PlayerKind.Of(bots);
        // Built for the model and the scene alike; it throws if any game is missing, so no report
        // is printed or saved from an incomplete rating.
        List<LevelRating> ratings = Collect(results, all, first, last, runs, kinds);
        if (!quiet)
            Console.Write(Table(ratings, kinds));
        Console.Write(Totals(ratings, kinds));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rated {last - first + 1} levels x {runs} runs x {kinds.Length} bot{(kinds.Length == 1 ? "" : "s")} ({string.Join(",", kinds.Select(k => PlayerKind.Names[k]))}) on {(model ? "the model" : "the game scene")} " +
            $"with {stock} in {clock.Elapsed.TotalSeconds:F1} s with {(model ? workers + " threads" : Math.Min(workers, work.Count) + " worker processes")}"));
        if (times is WorkerTimes t)
        {
            Console.WriteLine(Animation(results));
            // Busy cores are all CPU seconds over wall seconds: 95 s in the workers and 5 s here
            // over 20 s give 5.0.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"workers: {t.WorkerCpuSeconds:F1} s of CPU in {t.Workers} processes and {t.OwnCpuSeconds:F1} s in this one over {t.WallSeconds:F1} s, " +
                $"{(t.WorkerCpuSeconds + t.OwnCpuSeconds) / t.WallSeconds:F1} cores busy on average; the first worker ran out of work at {t.FirstIdleSeconds:F1} s"));
        }

        if (csv is not null)
        {
            File.WriteAllText(csv, DifficultyCsv.Write(ratings));
            Console.WriteLine($"wrote {csv}");
        }
        if (gamesFile is not null)
        {
            var lines = new List<RunResult>(results);
            // Sorted by level, bot and run, so that two ratings of the same games can be compared
            // line by line whatever order the workers finished in.
            lines.Sort((a, b) => (a.Level, a.Player, a.Run).CompareTo((b.Level, b.Player, b.Run)));
            // The engine's step count is left out: the model has none, and the games must match without it.
            File.WriteAllLines(gamesFile, lines.ConvertAll(r => (r with { Steps = 0 }).ToLine()));
            Console.WriteLine($"wrote {gamesFile}");
        }
        if (chart is not null)
        {
            DifficultyChart.Save(ratings, chart, runs, stock);
            Console.WriteLine($"wrote {chart}");
        }
        return 0;
    }

    private static StockPlan Stock(string? text, bool ads)
    {
        // "carried" starts from the default stock and is the only case that takes --ads. Otherwise
        // no text means the default and "0" means no arrows at all; "100", "-1" and "+5" are
        // refused, as NumberStyles.None lets only digits through.
        if (text == "carried")
            return new StockPlan(EngineGame.DefaultStock, true, ads);
        if (ads)
            throw new ToolUsageException("--ads needs --stock carried");
        if (text is null)
            return StockPlan.Fresh(EngineGame.DefaultStock);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 99)
            throw new ToolUsageException($"--stock wants a number from 0 to 99 or 'carried', not '{text}'");
        return StockPlan.Fresh(n);
    }

    // What a move costs a player in waiting: the engine's fixed steps from the tap until the board is at rest.
    private static string Animation(IEnumerable<RunResult> results)
    {
        long steps = 0, moves = 0;
        foreach (RunResult r in results)
        {
            steps += r.Steps;
            moves += r.Game.MovesUsed;
        }
        // A fixed step lasts 0.02 s, so 300 steps over 2 moves are 6 s, or 3.00 s a move. The
        // Math.Max keeps a rating without moves from dividing by zero.
        return string.Create(CultureInfo.InvariantCulture,
            $"animation: {steps * 0.02 / Math.Max(moves, 1):F2} s a move on average ({moves} moves)");
    }

    private static (int, int) Range(string text)
    {
        // Without a dash, parts[0] and parts[^1] are the same piece, so "7" gives (7, 7), while
        // "3-9" gives (3, 9). "9-3" fails on b < a, and "-3" fails because its first piece is
        // empty.
        string[] parts = text.Split('-');
        if (parts.Length is < 1 or > 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a)
            || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int b) || b < a)
            throw new ToolUsageException($"--levels wants A-B, not '{text}'");
        return (a, b);
    }

    // A bot left out gets a rating of no games.
    private static List<LevelRating> Collect(IEnumerable<RunResult> results, string[] all, int first, int last, int runs, int[] kinds)
    {
        int players = PlayerKind.Names.Length;
        // Slots start as null, so a game nobody reported is found below instead of passing for a
        // lost round with no score. The middle index is the PlayerKind number, so the array has
        // room for bots left out as well.
        var games = new GameRecord?[last - first + 1, players, runs];
        foreach (RunResult r in results)
            games[r.Level - first, r.Player, r.Run] = r.Game;

        var ratings = new List<LevelRating>();
        for (int level = first; level <= last; level++)
        {
            var byPlayer = new IReadOnlyList<GameRecord>[players];
            for (int p = 0; p < players; p++)
            {
                var list = new List<GameRecord>(runs);
                // The empty list keeps the later bots at their own index; readers look ratings up
                // by PlayerKind number, not by position among the bots that played.
                if (Array.IndexOf(kinds, p) < 0)
                {
                    byPlayer[p] = list;
                    continue;
                }
                for (int run = 0; run < runs; run++)
                    list.Add(games[level - first, p, run] ?? throw new InvalidOperationException($"level {level}: run {run} of {PlayerKind.Names[p]} missing"));
                byPlayer[p] = list;
            }
            ratings.Add(LevelRating.From(level, all[level], byPlayer));
        }
        return ratings;
    }

    // ---- worker processes ---------------------------------------------------------------------

    private static WorkerTimes RunWorkers(List<RateWork> work, int count, ulong seed, ConcurrentBag<RunResult> results)
    {
        var queue = new ConcurrentQueue<RateWork>(work);
        int done = 0;
        var failures = new ConcurrentQueue<string>();
        var threads = new Thread[count];
        // Each thread writes only its own slot in these two arrays, and they are read only after
        // every Join, so they need no lock.
        var cpu = new double[count];
        var idleAt = new double[count];
        var clock = Stopwatch.StartNew();
        for (int k = 0; k < count; k++)
        {
            // The lambda needs its own copy: a for loop has a single k, which has moved on by the
            // time the thread reads it.
            int worker = k;
            threads[k] = new Thread(() =>
            {
                try
                {
                    cpu[worker] = Feed(queue, seed, results, () => idleAt[worker] = clock.Elapsed.TotalSeconds, () =>
                    {
                        // Progress is shown about every twentieth of the work: with 200 slices at
                        // each tenth one, so 5%, 10% and so on. Below 20 slices the division gives
                        // 0, and Math.Max turns that into a step of 1.
                        int n = Interlocked.Increment(ref done);
                        if (!Console.IsErrorRedirected && n % Math.Max(1, work.Count / 20) == 0)
                            Console.Error.Write($"\r{n * 100 / work.Count,3}% ");
                    });
                }
                catch (Exception e)
                {
                    // An exception that left the thread would end the whole program, so its
                    // message is kept until all have joined. Emptying the queue makes the other
                    // threads stop after the slice they are on.
                    failures.Enqueue(e.Message);
                    queue.Clear();
                }
            });
            threads[k].Start();
        }
        foreach (Thread t in threads)
            t.Join();
        Console.Error.Write("\r     \r");
        // One failed worker fails the whole rating, even when the others delivered their games.
        if (!failures.IsEmpty)
            throw new InvalidOperationException("a worker failed: " + string.Join("; ", failures));
        return new WorkerTimes(count, clock.Elapsed.TotalSeconds, cpu.Sum(), Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds, idleAt.Min());
    }

    /// <summary>Hands work to one worker process until none is left; returns the CPU seconds it used.</summary>
    private static double Feed(ConcurrentQueue<RateWork> queue, ulong seed, ConcurrentBag<RunResult> results, Action outOfWork, Action progress)
    {
        using var process = StartWorker(seed);
        try
        {
            // A worker gets its next slice only after finishing the last, so quick ones take more
            // of the queue and nobody holds work in reserve.
            while (queue.TryDequeue(out RateWork? w))
            {
                process.StandardInput.WriteLine(w.ToString());
                process.StandardInput.Flush();
                while (true)
                {
                    // A null line means the worker closed its output before "done"; what it wrote
                    // to standard error then becomes the message.
                    string line = process.StandardOutput.ReadLine()
                        ?? throw new InvalidOperationException("worker ended early: " + process.StandardError.ReadToEnd());
                    if (line == "done")
                        break;
                    if (!RunResult.TryParse(line, out RunResult r))
                        throw new InvalidOperationException($"worker said '{line}'");
                    results.Add(r);
                }
                progress();
            }
            outOfWork();
            // End of input is what makes RunWorker leave its loop and write its CPU line. Reading
            // that line before closing would leave both processes waiting for each other.
            process.StandardInput.Close();
            string last = process.StandardOutput.ReadLine() ?? "";
            process.WaitForExit();
            // For "cpu 12.345" the number starts at index 4. A worker that ended without the line
            // gives an empty string, which fails the prefix test.
            if (!last.StartsWith("cpu ", StringComparison.Ordinal)
                || !double.TryParse(last.AsSpan(4), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
                throw new InvalidOperationException($"worker ended with '{last}' instead of its CPU time");
            return seconds;
        }
        finally
        {
            // Reached with a live process when something above threw: the worker would still be
            // playing or waiting for input, so it is stopped here. On the normal path it has
            // already exited.
            if (!process.HasExited)
                process.Kill();
        }
    }

    private static Process StartWorker(ulong seed)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The runtime waits for start-up to settle before it compiles busy methods again, optimised; a
        // worker is busy from its first game on, and without the wait it spends some 7 % less CPU.
        if (Environment.GetEnvironmentVariable("DOTNET_TC_CallCountingDelayMs") is null)
            info.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
        // Started through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            info.ArgumentList.Add(typeof(RateCommand).Assembly.Location);
        // Only the seed is passed on. Levels, runs, stock and bots travel inside each slice, so a
        // new option that changes play has to go into RateWork or into this list.
        foreach (string a in new[] { "rate", "--worker", "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("cannot start a worker");
    }

    /// <summary>Worker side: one work line in on standard input, its games out, then "done".</summary>
    private static int RunWorker(ToolArgs args)
    {
        // Has to be the parent's seed, since the games' seeds come from it; with another one the
        // results would belong to a different rating.
        ulong seed = (ulong)args.Integer("seed", 1, 0);
        args.RejectUnknown();
        var output = Console.Out;
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            // Every result leaves as a line of its own, and "done" tells Feed to send the next
            // slice. Any other text on standard output would make Feed throw.
            RateWork.Parse(line).Play(true, seed, r => output.WriteLine(r.ToLine()));
            output.WriteLine("done");
            output.Flush();
        }
        // Written once, after the input has closed, so it covers the worker's whole life including
        // start-up.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu {Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds:F3}"));
        output.Flush();
        return 0;
    }

    // ---- text ---------------------------------------------------------------------------------

    private static string Table(List<LevelRating> ratings, int[] kinds)
    {
        bool strong = kinds.Contains(PlayerKind.Strong);
        var text = new System.Text.StringBuilder();
        text.Append("level moves stones points  p/move");
        // The widths match the rows below: the name in 6 places plus " win" fills the 10 of the
        // win rate, and "left" and "result" end where their numbers end.
        foreach (int p in kinds)
            text.Append(CultureInfo.InvariantCulture, $" | {PlayerKind.Names[p],6} win  left  result");
        text.AppendLine(strong ? "  turns" : "");
        foreach (LevelRating r in ratings)
        {
            text.Append(CultureInfo.InvariantCulture, $"{r.Level,5} {r.Moves,5} {r.Stones,6} {r.Points,6} {r.PointsPerMove,7:0.00}");
            foreach (int k in kinds)
            {
                PlayerRating p = r.Players[k];
                text.Append(CultureInfo.InvariantCulture, $" | {p.WinRate,10:P0} {p.MedianMovesLeft,5:0.#} {p.MedianResult,7:0.#}");
            }
            // The last column is the strong bot's mean number of replacements. Without that bot
            // the empty string still ends the row.
            text.AppendLine(strong ? string.Create(CultureInfo.InvariantCulture, $" {r.Players[PlayerKind.Strong].MeanReplacements,6:0.0}") : "");
        }
        return text.ToString();
    }

    private static string Totals(List<LevelRating> ratings, int[] kinds)
    {
        var text = new System.Text.StringBuilder();
        foreach (int p in kinds)
        {
            double sum = 0;
            int never = 0;
            foreach (LevelRating r in ratings)
            {
                // Each level weighs the same: win rates of 0.5 and 1 give a mean of 0.75. Only
                // bots that played are in kinds, and runs is at least 1, so the NaN of a bot left
                // out never enters the sum.
                sum += r.Players[p].WinRate;
                if (r.Players[p].Wins == 0) never++;
            }
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{PlayerKind.Names[p]}: mean win rate {sum / ratings.Count:P1}, {never} levels never won"));
        }
        text.Append(BandTable.Text(ratings, kinds));
        foreach (int p in kinds)
            text.AppendLine(BandTable.Curve(ratings, p));
        return text.ToString();
    }
}
