
namespace Quiver.Game.Art.Sound;

/// <summary>An effect fed from a send buffer, one sample at a time (<see cref="Echo"/>, <see cref="Reverb"/>).</summary>
internal abstract class SendEffect
{
    /// <summary>
    /// Adds <paramref name="wet"/> times the effect's answer to <paramref name="send"/> into
    /// <paramref name="output"/> (they may be the same buffer). For a looping buffer the loop's end
    /// is run through silently first, so the effect already rings with it when the start plays.
    /// </summary>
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

    /// <summary>Takes one input sample and gives the effect's output for it.</summary>
    protected abstract float Step(float input);
}
