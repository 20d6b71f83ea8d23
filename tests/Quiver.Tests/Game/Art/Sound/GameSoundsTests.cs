/*
 * Checks the short synthesised clips that GameSounds hands out. Effects pairs clips with the
 * SoundEffects recipes behind them, and two theories run over that table: one measures level,
 * edges and offset with SampleChecks, the other compares the samples with a fresh render. The
 * remaining tests take clips straight from GameSounds to check launch tuning, clamping of the
 * chain length, the contents of All and the opposite glides of arm and disarm.
 */
using Xunit;

namespace Quiver.Tests.Game.Art.Sound;

public class GameSoundsTests
{
    public static TheoryData<SoundCase> Effects()
    {
        var data = new TheoryData<SoundCase>();
        for (int i = 0; i < SoundEffects.LaunchNotes.Length; i++)
        {
            // A for loop has one variable shared by all its passes, so a lambda capturing i would
            // later see its final value; the copy gives each case its own. GameSounds.Launch
            // counts from 1 and the recipe from 0, so variant 0 pairs Launch(1) with recipe 0.
            int variant = i;
            data.Add(new($"launch {variant + 1}", () => GameSounds.Launch(variant + 1), () => SoundEffects.Launch(variant)));
        }
        data.Add(new("stone hit", () => GameSounds.StoneHit, SoundEffects.StoneHit));
        data.Add(new("stone break", () => GameSounds.StoneBreak, SoundEffects.StoneBreak));
        data.Add(new("arm", () => GameSounds.Arm, SoundEffects.Arm));
        data.Add(new("disarm", () => GameSounds.Disarm, SoundEffects.Disarm));
        data.Add(new("button", () => GameSounds.ButtonPress, SoundEffects.ButtonPress));
        data.Add(new("win", () => GameSounds.Win, SoundEffects.Win));
        data.Add(new("loss", () => GameSounds.Loss, SoundEffects.Loss));
        data.Add(new("gift", () => GameSounds.Gift, SoundEffects.Gift));
        data.Add(new("tick", () => GameSounds.Tick, SoundEffects.Tick));
        data.Add(new("refused", () => GameSounds.Refused, SoundEffects.Refused));
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsAudibleCleanAndStartsAndEndsAtSilence(SoundCase effect)
    {
        string name = effect.Name;
        AudioClip c = effect.Clip();
        float[] s = c.Samples;

        Assert.Equal(AudioClip.DefaultSampleRate, c.SampleRate);
        Assert.InRange(c.Length, 0.05f, 2f);
        SampleChecks.AssertFiniteAndInRange(s, name);
        float peak = SampleChecks.Peak(s);
        Assert.True(peak > 0.2f, $"{name} is nearly silent");
        Assert.True(Math.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        Assert.True(Math.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[^1]}");
        // A click is a full-size step in well under a millisecond, so the start must ramp; and the
        // sound must have died away before the clip ends rather than being cut off there.
        Assert.True(SampleChecks.Peak(s[..13]) < 0.15f * peak, $"{name} jumps in within its first 0.3 ms");
        // The last tenth is judged against the clip's own peak: with a peak of 0.5 it must stay
        // under 0.025.
        Assert.True(SampleChecks.Peak(s[^(s.Length / 10)..]) < 0.05f * peak, $"{name} still rings at its end");
        Assert.True(Math.Abs(SampleChecks.Mean(s)) < 2e-3f, $"{name} has a DC offset");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsTheSameEveryTimeItIsMade(SoundCase effect)
    {
        // Samples must match exactly, with no tolerance, so any noise in a recipe has to come out
        // the same on each render.
        Assert.True(effect.Clip().Samples.AsSpan().SequenceEqual(effect.Render()), $"{effect} differs from a fresh render");
    }

    [Theory]
    [InlineData(1, 67)]
    [InlineData(2, 69)]
    [InlineData(3, 72)]
    [InlineData(4, 74)]
    [InlineData(5, 76)]
    [InlineData(6, 79)]
    [InlineData(7, 81)]
    [InlineData(8, 84)]
    public void LaunchPluckIsInTuneAndRisesWithTheChain(int chainLength, int midiNote)
    {
        // Equal temperament from A4, note 69 at 440 Hz: note 72 is three semitones up, 440 *
        // 2^(3/12), about 523.3 Hz.
        float expected = 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
        float measured = SampleChecks.Pitch(GameSounds.Launch(chainLength).Samples, 0.03f, 0.15f);

        // Within about 3.5 cents: a half-sample slip in the string's delay line is already 5 to 7 cents flat.
        Assert.InRange(measured / expected, 0.998f, 1.002f);
    }

    [Fact]
    public void LaunchClampsChainLengthToItsVariants()
    {
        // Same compares references, so an out-of-range length must return the very clip of the
        // nearest variant, not an equal copy.
        Assert.Same(GameSounds.Launch(1), GameSounds.Launch(0));
        Assert.Same(GameSounds.Launch(1), GameSounds.Launch(-5));
        Assert.Same(GameSounds.Launch(GameSounds.LaunchVariants), GameSounds.Launch(GameSounds.LaunchVariants + 1));
        Assert.Same(GameSounds.Launch(GameSounds.LaunchVariants), GameSounds.Launch(int.MaxValue));
        // Without this, a Launch that returned one clip for every length would pass the checks
        // above.
        Assert.NotSame(GameSounds.Launch(1), GameSounds.Launch(2));
    }

    [Fact]
    public void AllListsEveryClipOnceUnderItsOwnName()
    {
        var expected = new List<AudioClip>();
        for (int i = 1; i <= GameSounds.LaunchVariants; i++)
            expected.Add(GameSounds.Launch(i));
        // The comparison below goes by position, so a clip added to All needs its entry here at
        // the same place.
        expected.AddRange([
            GameSounds.StoneHit, GameSounds.StoneBreak, GameSounds.Arm, GameSounds.Disarm, GameSounds.ButtonPress,
            GameSounds.Win, GameSounds.Loss, GameSounds.Gift, GameSounds.Tick, GameSounds.Refused, GameSounds.ChainLift, GameSounds.MenuMusic, GameSounds.GameMusic,
        ]);

        Assert.Equal(expected, GameSounds.All);
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void ArmAndDisarmSoundDifferent()
    {
        float[] arm = GameSounds.Arm.Samples, disarm = GameSounds.Disarm.Samples;
        // Arm glides up, disarm down: the second half of arm is higher pitched than that of disarm.
        float armPitch = SampleChecks.Pitch(arm, 0.035f, 0.07f);
        float disarmPitch = SampleChecks.Pitch(disarm, 0.035f, 0.07f);
        Assert.True(armPitch > disarmPitch * 1.5f, $"arm {armPitch} Hz, disarm {disarmPitch} Hz");
    }
}
