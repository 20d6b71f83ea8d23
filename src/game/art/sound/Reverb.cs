
/*
 * Builds a decaying tail one sample per Step: the combs' outputs are summed, and the sum runs
 * through the all-passes in turn. Each delay line is a circular buffer with its own position, kept
 * between calls, so an instance still holds the tail of earlier input.
 */
namespace Quiver.Game.Art.Sound;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes to smear the echoes.
/// </summary>
internal sealed class Reverb : SendEffect
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];

    private readonly float[][] combs;
    private readonly float[] combStore;
    private readonly int[] combPos;
    private readonly float[][] allPasses;
    private readonly int[] allPassPos;
    private readonly float feedback;
    private readonly float damping;

    public Reverb(float size, float damping)
    {
        // size 0..1 maps to feedback; the lengths are scaled up a little for a larger space.
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        // Stays below 1, where combStore would never leave 0 and the combs would not repeat.
        this.damping = Math.Clamp(damping, 0f, 0.95f);
        // For size 0.6 the scale is 1.3, so the first comb has 1450 samples, and feedback is
        // 0.868.
        float scale = 1f + 0.5f * size;
        combs = new float[CombLengths.Length][];
        for (int i = 0; i < combs.Length; i++)
            combs[i] = new float[(int)(CombLengths[i] * scale)];
        combStore = new float[combs.Length];
        combPos = new int[combs.Length];
        allPasses = new float[AllPassLengths.Length][];
        for (int i = 0; i < allPasses.Length; i++)
            allPasses[i] = new float[AllPassLengths[i]];
        allPassPos = new int[allPasses.Length];
    }

    protected override float Step(float input)
    {
        float x = input * 0.25f, sum = 0f;
        for (int c = 0; c < combs.Length; c++)
        {
            float[] line = combs[c];
            int p = combPos[c];
            float y = line[p];
            // One-pole low-pass inside the loop: higher damping keeps more of the previous value,
            // so treble dies sooner.
            combStore[c] = y * (1f - damping) + combStore[c] * damping;
            line[p] = x + combStore[c] * feedback;
            combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            float[] line = allPasses[a];
            int p = allPassPos[a];
            float buffered = line[p];
            // Stored before sum is replaced, because the line needs this stage's input.
            line[p] = sum + buffered * 0.5f;
            sum = buffered - sum;
            allPassPos[a] = p + 1 == line.Length ? 0 : p + 1;
        }
        return sum;
    }
}
