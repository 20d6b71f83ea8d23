namespace Quiver.Desktop;

/// <summary>
/// Decides how frames are paced. The window starts with vertical sync and variable frame times, which
/// follows the display at any refresh rate; the engine turns frame time into its 0.02 s fixed steps.
/// Where vsync does not hold frames back (no compositor, Xvfb, drivers that ignore the swap
/// interval) frames would spin as fast as the machine allows, so once the first frames show that,
/// the host falls back to MonoGame's fixed 60 Hz timing.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames shorter than this (a 250 Hz display) mean vsync is not pacing.</summary>
    public const double UnpacedSeconds = 1.0 / 250.0;

    private readonly double[] samples;
    private readonly int skip;
    private int seen;

    /// <param name="frames">Frames measured before deciding.</param>
    /// <param name="skip">Start-up frames ignored (shader compilation, font loading).</param>
    public FramePacer(int frames = 30, int skip = 10)
    {
        samples = new double[frames];
        this.skip = skip;
    }

    /// <summary>Set once a decision is made.</summary>
    public bool Decided { get; private set; }

    /// <summary>True when the decision is that vsync does not pace frames.</summary>
    public bool NeedsFixedStep { get; private set; }

    /// <summary>Feeds the real time of one frame; returns true on the frame the decision is made.</summary>
    public bool Observe(double frameSeconds)
    {
        if (Decided) return false;
        int index = seen++ - skip;
        if (index < 0) return false;
        samples[index] = frameSeconds;
        if (index < samples.Length - 1) return false;

        Array.Sort(samples);
        double median = samples[samples.Length / 2];
        NeedsFixedStep = median < UnpacedSeconds;
        Decided = true;
        return true;
    }
}
