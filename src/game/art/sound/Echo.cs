using System.Runtime.CompilerServices;

namespace Quiver.Game.Art.Sound;

/// <summary>Feedback delay whose repeats grow darker, like a tape echo.</summary>
internal sealed class Echo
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

    /// <summary>Same contract as <see cref="Reverb.Apply"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(float[] send, float[] output, float wet, bool loop)
    {
        if (loop)
        {
            for (int i = Dsp.WarmUpStart(send.Length); i < send.Length; i++)
                Step(send[i]);
        }
        for (int i = 0; i < send.Length; i++)
            output[i] += wet * Step(send[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Step(float input)
    {
        float y = line[pos];
        tone.Process(y);
        line[pos] = input + tone.Low * feedback;
        pos = pos + 1 == line.Length ? 0 : pos + 1;
        return y;
    }
}
