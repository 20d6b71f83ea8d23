using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Quiver.Game;
using Quiver.Platform;

namespace Quiver.Bench;

/// <summary>
/// Bytes allocated per fixed step (one step a frame) on the level scene: at rest, and during the
/// bot's chains (its frames from a tap until the next tap; the end-of-round panel and the first
/// frames of a new round are left out). For the chains the copies the game makes are counted by template, and the same
/// copies are then made alone on a quiet board, so the figure splits into what the copies
/// themselves cost and everything else.
/// </summary>
public static class AllocBench
{
    private static readonly Func<Engine, int> LastObjectId = ObjectIdReader();

    public static void Run(bool quick)
    {
        using var sampler = new AllocationSampler();
        Rest(quick, sampler);
        Chains(quick, sampler);
    }

    private static void Rest(bool quick, AllocationSampler sampler)
    {
        int steps = quick ? 20_000 : 100_000;
        var bot = SceneBot.StartLevel(1);
        bot.PlayToQuietBoard();
        bot.Driver.Step(500);
        sampler.Start();
        double coolingDown = BytesPerStep(bot.Driver, steps);
        sampler.Stop();
        Report.Value("alloc.rest_bytes_per_step", coolingDown, 1);
        Report.Text("alloc.rest_sampled_types", Top(sampler, 4));

        // Once the advert's cool-down is over, the offer replaces the waiting sentence.
        bot.Driver.Clock.Now = bot.Driver.Clock.Now.AddMinutes(10);
        bot.Driver.Step(500);
        sampler.Start();
        double offerShown = BytesPerStep(bot.Driver, steps);
        sampler.Stop();
        Report.Value("alloc.rest_bytes_per_step_offer_shown", offerShown, 1);
        Report.Text("alloc.rest_offer_shown_sampled_types", Top(sampler, 4));
        Report.Goal("alloc.goal_rest_met", coolingDown == 0 && offerShown == 0);
    }

    private static double BytesPerStep(HeadlessDriver driver, int steps)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        driver.Step(steps);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
    }

    private static void Chains(bool quick, AllocationSampler sampler)
    {
        var bot = SceneBot.StartLevel(1);
        // Past the advert's cool-down, as most of a session is: the waiting sentence (rest figure
        // above) is not in the chain figure.
        bot.Driver.Clock.Now = bot.Driver.Clock.Now.AddMinutes(10);
        bot.PlaySeconds(60);
        var engine = bot.Driver.Engine;
        var copiesByName = new Dictionary<string, long>(StringComparer.Ordinal);
        long bytes = 0, steps = 0, copiedObjects = 0, unseenObjects = 0;
        double until = bot.SimulatedSeconds + (quick ? 300 : 1800);
        // A new round's first frames build its board and set-up: that is a scene start, not a chain.
        int sceneStart = 0;
        engine.Scenes.Loaded += _ => sceneStart = 5;
        sampler.Start();
        while (bot.SimulatedSeconds < until)
        {
            if (Static.gameover || sceneStart > 0)
            {
                bot.PlayFrame();
                if (!Static.gameover) sceneStart--;
                continue;
            }
            int firstId = LastObjectId(engine);
            long stepsBefore = engine.FixedStepCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.PlayFrame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            steps += engine.FixedStepCount - stepsBefore;
            int lastId = LastObjectId(engine);
            copiedObjects += lastId - firstId;
            unseenObjects += lastId - firstId - CountNewCopies(engine, firstId, copiesByName);
        }
        sampler.Stop();

        // Copies made and gone within one frame are never seen: the column scanners, which remove
        // themselves as soon as they have started.
        if (unseenObjects > 0) copiesByName["Scaner(Clone)"] = copiesByName.GetValueOrDefault("Scaner(Clone)") + unseenObjects;
        var cost = CopyCosts(copiesByName.Keys, out var unresolved);
        double copyBytes = 0;
        foreach (var (name, count) in copiesByName)
            if (cost.TryGetValue(name, out double c)) copyBytes += c * count;

        double perStep = bytes / (double)steps;
        double copyPerStep = copyBytes / steps;
        Report.Value("alloc.chain_bytes_per_step", perStep, 1);
        Report.Value("alloc.chain_objects_copied_per_step", copiedObjects / (double)steps, 3);
        Report.Value("alloc.copy_bytes_per_object", copyBytes / copiedObjects, 0);
        Report.Value("alloc.chain_copy_bytes_per_step", copyPerStep, 1);
        Report.Value("alloc.chain_other_bytes_per_step", perStep - copyPerStep, 1);
        Report.Value("alloc.chain_other_percent", 100 * (perStep - copyPerStep) / perStep, 1);
        Report.Text("alloc.chain_copies", Mix(copiesByName, steps));
        if (unresolved.Count > 0) Report.Text("alloc.chain_copies_without_template", string.Join(", ", unresolved));
        Report.Text("alloc.chain_sampled_types", Top(sampler, 12));
        Report.Goal("alloc.goal_chain_under_100_bytes_met", perStep < 100);
        Report.Goal("alloc.goal_chain_met", perStep - copyPerStep <= 0.01 * perStep && unresolved.Count == 0);
    }

    /// <summary>Roots of the copies made since <paramref name="firstId"/>, by name; returns the objects seen.</summary>
    private static int CountNewCopies(Engine engine, int firstId, Dictionary<string, long> byName)
    {
        int seen = 0;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Id <= firstId) continue;
            seen++;
            var parent = go.Transform.Parent;
            if (parent != null && parent.GameObject.Id > firstId) continue;
            byName[go.Name] = byName.GetValueOrDefault(go.Name) + 1;
        }
        return seen;
    }

    /// <summary>
    /// Bytes of one copy of each template, copied alone on a quiet board (far away, so nothing
    /// touches it) and removed again before it starts; the frame that removes them is taken off.
    /// </summary>
    private static Dictionary<string, double> CopyCosts(IEnumerable<string> names, out List<string> unresolved)
    {
        var bot = SceneBot.StartLevel(1);
        bot.PlayToQuietBoard();
        var driver = bot.Driver;
        var templates = Templates(driver.Engine);
        var cost = new Dictionary<string, double>(StringComparer.Ordinal);
        unresolved = new List<string>();
        const int Copies = 32;
        var made = new GameObject[Copies];
        foreach (string name in names)
        {
            string templateName = name.EndsWith("(Clone)", StringComparison.Ordinal) ? name[..^"(Clone)".Length] : name;
            if (!templates.TryGetValue(templateName, out var template))
            {
                unresolved.Add(name);
                continue;
            }
            double best = double.MaxValue;
            for (int round = 0; round < 3; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                driver.Frame();
                long frameOnly = GC.GetAllocatedBytesForCurrentThread() - before;

                before = GC.GetAllocatedBytesForCurrentThread();
                for (int k = 0; k < Copies; k++) made[k] = driver.Engine.Instantiate(template, new Vector2(1000 + 10 * k, 1000));
                for (int k = 0; k < Copies; k++) driver.Engine.Destroy(made[k]);
                driver.Frame();
                long withCopies = GC.GetAllocatedBytesForCurrentThread() - before;
                best = Math.Min(best, (withCopies - frameOnly) / (double)Copies);
            }
            cost[name] = best;
        }
        return cost;
    }

    /// <summary>Every template that a live component points at, by name.</summary>
    private static Dictionary<string, GameObject> Templates(Engine engine)
    {
        var found = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var go in engine.Objects)
        {
            foreach (var component in go.Components)
            {
                for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        object? value = field.GetValue(component);
                        if (value is GameObject single) Add(single);
                        else if (value is List<GameObject> list) foreach (var item in list) Add(item);
                    }
                }
            }
        }
        return found;

        void Add(GameObject? go)
        {
            if (go is { IsTemplate: true, IsRemoved: false }) found.TryAdd(go.Name, go);
        }
    }

    private static string Mix(Dictionary<string, long> byName, long steps)
    {
        var list = new List<KeyValuePair<string, long>>(byName);
        list.Sort((a, b) => b.Value.CompareTo(a.Value));
        var parts = new List<string>();
        foreach (var (name, count) in list)
            parts.Add($"{name} {(1000.0 * count / steps).ToString("F1", System.Globalization.CultureInfo.InvariantCulture)}");
        return string.Join(", ", parts) + " (per 1000 steps)";
    }

    private static string Top(AllocationSampler sampler, int count)
    {
        var shares = sampler.Shares();
        if (shares.Count == 0) return "none sampled";
        var parts = new List<string>();
        for (int i = 0; i < shares.Count && i < count; i++)
            parts.Add($"{shares[i].Type} {(100 * shares[i].Share).ToString("F0", System.Globalization.CultureInfo.InvariantCulture)}%");
        return string.Join(", ", parts);
    }

    // The engine numbers its objects in creation order; the last number given tells how many were made.
    private static Func<Engine, int> ObjectIdReader()
    {
        var field = typeof(Engine).GetField("nextObjectId", BindingFlags.Instance | BindingFlags.NonPublic)
                    ?? throw new InvalidOperationException("the engine no longer numbers its objects in a field 'nextObjectId'");
        var engine = Expression.Parameter(typeof(Engine));
        return Expression.Lambda<Func<Engine, int>>(Expression.Field(engine, field), engine).Compile();
    }
}
