/*
 * Checks AudioOutput from its pure conversions up to real playback: decibels to gain, float
 * samples to 16-bit PCM, then one-shot and looping voices on an OpenAL device. The conversion
 * tests need no device. The playback test is one ordered sequence, in which the driver variable
 * must be set before the output opens and each voice count is read after the step that changes it.
 */
using System.Runtime.InteropServices;
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class AudioOutputTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6f, 1.995262f)]
    public void DecibelsMapToLinearGainWithMinus80AsExactSilence(float db, float linear)
    {
        // The expected gain is 10^(db/20), so -6 gives 0.501187; at -80 that would be 0.0001, but
        // the cut-off there makes it exactly 0, hence the exact comparison for zero and a relative
        // tolerance for the rest.
        float gain = AudioOutput.DbToLinear(db);
        if (linear == 0f) Assert.Equal(0f, gain);
        else Assert.Equal(linear, gain, linear * 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void SamplesBecomeLittleEndian16BitPcmClippedToFullScale(float sample, short expected)
    {
        // The leading zero sample shows that the tested one lands at byte 2. Scaling is by 32767
        // with rounding: 0.5 gives 16383.5, stored as 16384, and -1 gives -32767, not -32768.
        byte[] pcm = AudioOutput.ToPcm16([0f, sample]);
        Assert.Equal(4, pcm.Length);
        Assert.Equal(expected, BitConverter.ToInt16(pcm, 2));
        Assert.Equal(0, BitConverter.ToInt16(pcm, 0));
    }

    /// <summary>
    /// Calls libc directly because on Unix .NET's Environment.SetEnvironmentVariable does not
    /// change the environment native code reads.
    /// </summary>
    [DllImport("libc.so.6", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [Fact]
    public void ClipsPlayForRealOnOpenAlSoftsNullDevice()
    {
        // The machines running the tests have no sound card; OpenAL Soft's null driver mixes in real
        // time without one. OpenAL reads the variable from the C environment when it first opens.
        Assert.Equal(0, SetEnv("ALSOFT_DRIVERS", "null", 1));
        var messages = new List<string>();
        using AudioOutput audio = AudioOutput.Open(messages.Add);
        Assert.False(audio.IsSilent, string.Join("; ", messages));

        var clip = new AudioClip("beep", () =>
        {
            var s = new float[AudioClip.DefaultSampleRate / 20];
            for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(i * 0.06f);
            return s;
        });
        PlayingSound once = audio.Play(clip, 0.5f);
        PlayingSound looped = audio.Play(clip, 0.25f, loop: true);
        Assert.True(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        Assert.Equal(2, audio.ActiveVoices);

        // The one-shot ends after its 50 ms; the loop goes on.
        for (int i = 0; i < 100 && once.IsPlaying; i++) Thread.Sleep(20);
        // The wait above gives up after about 2 seconds, so a voice that never ends fails here
        // instead of hanging.
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        audio.Update();
        Assert.Equal(1, audio.ActiveVoices);

        looped.Volume = 2f;
        Assert.Equal(1f, looped.Volume);
        looped.Volume = AudioOutput.DbToLinear(-80f);
        Assert.Equal(0f, looped.Volume);
        looped.Stop();
        Assert.False(looped.IsPlaying);
        audio.Update();
        Assert.Equal(0, audio.ActiveVoices);

        // A finished voice takes further calls quietly.
        once.Volume = 0.3f;
        once.Stop();
        // Covers everything reported since opening, including the calls on the finished voice.
        Assert.Empty(messages);
    }
}
