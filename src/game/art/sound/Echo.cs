
/*
 * Delays its input by the length of a circular buffer and feeds the output back through a low-pass
 * filter, so each repeat loses more treble.
 */
namespace Quiver.Game.Art.Sound;

/// <summary>Feedback delay whose repeats grow darker, like a tape echo.</summary>
internal sealed class Echo : SendEffect
{
    private readonly float[] line;
    private readonly float feedback;
    private Svf tone;
    private int pos;

    public Echo(int delaySamples, float feedback, float toneHz)
    {
        line = new float[delaySamples];
        this.feedback = feedback;
        tone = new Svf(toneHz, 0.7f);
    }

    protected override float Step(float input)
    {
        float y = line[pos];
        tone.Process(y);
        // Overwrites the slot just read, which comes round again line.Length samples later.
        line[pos] = input + tone.Low * feedback;
        pos = pos + 1 == line.Length ? 0 : pos + 1;
        return y;
    }
}
