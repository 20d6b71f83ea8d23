/*
 * Checks the two music tracks as loops: exact length, a moderate level, a seam that cannot be told
 * from the music around it, and samples that match a fresh render. Loops supplies the cases, with
 * the sample count that the tempo dictates.
 */
using Xunit;

namespace Quiver.Tests.Game.Art.Sound;

public class MusicLoopTests
{
    /// <summary>
    /// Bars * beats * rate * 60 / BPM, dividing last so that the integers stay exact: 1,209,600
    /// samples (about 27.4 s) and 1,270,080 (28.8 s).
    /// </summary>
    public static TheoryData<SoundCase> Loops() => new()
    {
        // 8 bars of 4/4 at 70 BPM, and 12 bars at 100 BPM.
        new SoundCase("menu", () => GameSounds.MenuMusic, MenuTheme.Render, 8 * 4 * 44100 * 60 / 70),
        new SoundCase("game", () => GameSounds.GameMusic, GameTheme.Render, 12 * 4 * 44100 * 60 / 100),
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopHasItsBarLengthAndIsMixedLow(SoundCase loop)
    {
        string name = loop.Name;
        float[] s = loop.Clip().Samples;

        Assert.Equal(loop.ExpectedSamples, s.Length);
        Assert.InRange(s.Length / (float)AudioClip.DefaultSampleRate, 20f, 40f);
        SampleChecks.AssertFiniteAndInRange(s, name);
        Assert.InRange(SampleChecks.Peak(s), 0.35f, 0.6f);
        Assert.True(SampleChecks.Rms(s) > 0.03f, $"{name} is too quiet to carry");
        Assert.True(Math.Abs(SampleChecks.Mean(s)) < 1e-3f, $"{name} has a DC offset");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopEndRunsIntoItsStartWithoutAJump(SoundCase loop)
    {
        string name = loop.Name;
        float[] s = loop.Clip().Samples;

        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The median, so a few sharp note attacks cannot raise the limit that the seam is held to.
        float typicalStep = steps[steps.Length / 2];
        float seam = Math.Abs(s[0] - s[^1]);

        Assert.True(seam <= typicalStep, $"{name}: jump {seam} across the seam, typical step {typicalStep}");

        // A tail cut at the end instead of wrapped to the start shows as a curvature spike at the seam.
        float curvature = Math.Abs(s[0] - 2f * s[^1] + s[^2]);
        // The limit is the largest second difference in the first 0.1 s (4410 samples), where a
        // tail wrapped to the start would be sounding.
        float typicalCurvature = 0f;
        for (int i = 1; i < 4410; i++)
            typicalCurvature = Math.Max(typicalCurvature, Math.Abs(s[i + 1] - 2f * s[i] + s[i - 1]));
        Assert.True(curvature <= typicalCurvature, $"{name}: curvature {curvature} at the seam, up to {typicalCurvature} after it");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopIsTheSameEveryTimeItIsMade(SoundCase loop)
    {
        Assert.True(loop.Clip().Samples.AsSpan().SequenceEqual(loop.Render()), $"{loop} differs from a fresh render");
    }
}
