using System.Runtime.CompilerServices;

namespace Quiver.Game.Art.Sound;

/// <summary>
/// A short smooth rise, then an exponential fall run until about -60 dB; the last tenth also
/// fades linearly to 0 so cutting the tail there cannot step.
/// </summary>
internal struct DecayEnvelope
{
    private readonly int attack, length, fadeStart;
    private readonly float fall, invAttack, invFade;
    private float level;
    private int i;

    public DecayEnvelope(float attackSeconds, float decaySeconds)
    {
        attack = Math.Max(1, Dsp.Samples(attackSeconds));
        length = attack + Dsp.Samples(decaySeconds * 7f);
        fadeStart = length - Math.Max(1, length / 10);
        fall = MathF.Exp(-1f / (decaySeconds * Wave.SampleRate));
        invAttack = 1f / attack;
        invFade = 1f / (length - fadeStart);
        level = 1f;
        i = 0;
    }

    public int Length => length;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int k = i++;
        float e;
        if (k < attack)
        {
            float x = k * invAttack;
            e = x * x * (3f - 2f * x);
        }
        else
        {
            e = level;
            level *= fall;
        }
        if (k >= fadeStart)
            e *= k >= length ? 0f : (length - k) * invFade;
        return e;
    }
}
