/*
 * Shapes a note's level from sample counts fixed in the constructor. Each call to Next moves the
 * counter i on by one: below hold it returns Held's rise and decay, after that it scales
 * releaseFrom down to 0. The counter lives in the struct, so a copy advances separately.
 */
using System.Runtime.CompilerServices;

namespace Quiver.Game.Art.Sound;

/// <summary>
/// Attack-decay-sustain-release, stepped one sample at a time. Starts at 0 and falls back to
/// exactly 0 at <see cref="Length"/>, so a held note neither clicks on nor off.
/// </summary>
internal struct AdsrEnvelope
{
    private readonly int attack, decay, hold, release;
    private readonly float sustain, releaseFrom, invAttack, invDecay, invRelease;
    private int i;

    public AdsrEnvelope(float holdSeconds, float attackSeconds, float decaySeconds, float sustainLevel, float releaseSeconds,
        int rate = Wave.SampleRate)
    {
        // At least one sample, so that the inverse below stays finite.
        attack = Math.Max(1, Dsp.Samples(attackSeconds, rate));
        decay = Math.Max(1, Dsp.Samples(decaySeconds, rate));
        hold = Math.Max(0, Dsp.Samples(holdSeconds, rate));
        release = Math.Max(1, Dsp.Samples(releaseSeconds, rate));
        sustain = sustainLevel;
        invAttack = 1f / attack;
        invDecay = 1f / decay;
        invRelease = 1f / release;
        i = 0;
        releaseFrom = 0f;
        // Held reads the fields set above, so this comes last. A note shorter than its attack
        // releases from the level it reached: attack 100 and hold 50 give Smooth(0.5) = 0.5.
        releaseFrom = Held(hold);
    }

    public int Length => hold + release;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int k = i++;
        if (k < hold)
            return Held(k);
        int r = k - hold;
        return r >= release ? 0f : releaseFrom * (1f - Smooth(r * invRelease));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly float Held(int k)
    {
        if (k < attack)
            return Smooth(k * invAttack);
        int d = k - attack;
        return d < decay ? 1f + (sustain - 1f) * Smooth(d * invDecay) : sustain;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
