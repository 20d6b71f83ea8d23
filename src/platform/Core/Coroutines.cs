using System.Collections;

namespace Quiver.Platform.Core;

/// <summary>
/// Timed sequences. A sequence runs at once up to its first wait; afterwards it resumes in the
/// frame's delayed-call phase once its wait is over: the next frame for <c>null</c>, or when the
/// seconds of a <see cref="WaitForSeconds"/> have passed.
/// </summary>
public sealed class Coroutines
{
    private readonly Engine engine;
    private readonly List<Coroutine> running = new(32);

    internal Coroutines(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (Advance(co)) running.Add(co);
        return co;
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner)
            {
                running[i].IsDone = true;
                running.RemoveAt(i);
            }
    }

    /// <summary>Runs the routine to its next wait; false when it has finished.</summary>
    private bool Advance(Coroutine co)
    {
        if (!co.Routine.MoveNext())
        {
            co.IsDone = true;
            return false;
        }
        switch (co.Routine.Current)
        {
            case null:
                co.ResumeFrame = engine.FrameCount + 1;
                co.ResumeAt = double.NegativeInfinity;
                break;
            case WaitForSeconds w:
                co.ResumeFrame = engine.FrameCount + 1;
                co.ResumeAt = engine.Time + w.Seconds;
                break;
            default:
                throw new InvalidOperationException($"a timed sequence yielded {co.Routine.Current.GetType().Name}; yield null or WaitForSeconds");
        }
        return true;
    }

    internal void RunDue(double now, long frame)
    {
        int n = running.Count;
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var co = running[i];
            var go = co.Owner.owner;
            if (go == null || go.IsRemoved || go.IsMarkedForRemoval || co.IsDone)
            {
                co.IsDone = true;
                running.RemoveAt(i);
                i--;
                n--;
                continue;
            }
            // A sequence of an inactive object waits until it is active again.
            if (!go.ActiveInHierarchy) continue;
            if (frame < co.ResumeFrame || co.ResumeAt > now + Engine.TimeEpsilon) continue;
            if (!Advance(co))
            {
                running.RemoveAt(i);
                i--;
                n--;
            }
        }
    }

    internal void DropRemoved()
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var go = running[i].Owner.owner;
            if (go == null || go.IsRemoved)
            {
                running[i].IsDone = true;
                running.RemoveAt(i);
            }
        }
    }
}
