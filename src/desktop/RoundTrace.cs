using Quiver.Game;
using Quiver.Platform;

namespace Quiver.Desktop;

/// <summary>
/// The trace's "round" line: written once as a round ends, with the score it ended with. A round
/// ends in a fixed step, and the count-up of a won round starts taking points off the score in the
/// updates of the same frame when that frame ran a further fixed step that opened the panel; so
/// the end is looked for after every fixed step, not only after the frame.
/// </summary>
public sealed class RoundTrace
{
    private readonly TraceWriter trace;
    private bool wasGameOver;

    public RoundTrace(Engine engine, TraceWriter trace)
    {
        this.trace = trace;
        engine.FixedStepEnded += Check;
    }

    /// <summary>Looks for a round that has just ended; the screen also calls it after every frame,
    /// for a round the clock ends in a frame's updates.</summary>
    public void Check()
    {
        if (Static.gameover && !wasGameOver)
            trace.Write("round", ("win", Static.win), ("level", Static.level), ("score", Static.scoreAmount),
                ("moves", Static.movesAmount1), ("mode", Static.timePlay ? "time" : Static.playMoves ? "moves" : "level"));
        wasGameOver = Static.gameover;
    }
}
