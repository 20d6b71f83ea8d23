/*
 * Carries a sequence's iterator and wait state from one Coroutines advance to the next.
 */
namespace Quiver.Platform.Core;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, System.Collections.IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; }
    internal System.Collections.IEnumerator Routine { get; }
    /// <summary>
    /// Negative infinity after a null yield, so the time test passes.
    /// </summary>
    internal double ResumeAt;
    internal long ResumeFrame;

    public bool IsDone { get; internal set; }
}
