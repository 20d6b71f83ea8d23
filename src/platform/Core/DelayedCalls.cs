namespace Quiver.Platform.Core;

/// <summary>
/// Calls of a component's parameterless method by name after a delay. Due calls run once per
/// frame, in order of due time (then of scheduling); a call whose object has gone, or is going, is dropped.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public double Due;
        public long Seq;
        public Component Target;
        public Action<Component> Call;
        public string Name;
    }

    private readonly Engine engine;
    private readonly List<Entry> entries = new(64);
    private long seq;

    internal DelayedCalls(Engine engine) => this.engine = engine;

    public int Count => entries.Count;

    internal void Schedule(Component target, string methodName, float delay)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var call = target.TypeInfo.Method(methodName)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no parameterless method '{methodName}'", nameof(methodName));
        entries.Add(new Entry { Due = engine.Time + Math.Max(0f, delay), Seq = seq++, Target = target, Call = call, Name = methodName });
    }

    internal bool IsPending(Component target, string name)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Target == target && entries[i].Name == name) return true;
        return false;
    }

    internal void Cancel(Component target) => entries.RemoveAll(e => e.Target == target);

    internal void RunDue(double now)
    {
        // Due calls are taken one at a time, earliest first, so a call scheduled by a call that
        // runs now with no delay still runs this frame, after the ones already due.
        while (true)
        {
            int best = -1;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Due > now + Engine.TimeEpsilon) continue;
                if (best < 0 || e.Due < entries[best].Due || (e.Due == entries[best].Due && e.Seq < entries[best].Seq)) best = i;
            }
            if (best < 0) return;
            var entry = entries[best];
            entries.RemoveAt(best);
            var go = entry.Target.owner;
            if (go == null || go.IsRemoved || go.IsMarkedForRemoval) continue;
            entry.Call(entry.Target);
        }
    }

    internal void DropRemoved()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var go = entries[i].Target.owner;
            if (go == null || go.IsRemoved) entries.RemoveAt(i);
        }
    }
}
