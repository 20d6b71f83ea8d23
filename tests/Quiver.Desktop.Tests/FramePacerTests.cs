/*
 * Checks that FramePacer judges from measured frame times, in seconds, whether vsync really paces
 * the game or a fixed step is needed.
 */
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(1 / 60.0, false)]
    [InlineData(1 / 144.0, false)]
    [InlineData(1 / 240.0, false)]
    [InlineData(0.001, true)]
    [InlineData(0.0002, true)]
    public void FramesFasterThanAnyDisplayMeanVsyncIsNotPacing(double frame, bool fixedStep)
    {
        var pacer = new FramePacer(frames: 30, skip: 10);
        int decidedAt = -1;
        for (int i = 0; i < 100; i++)
            if (pacer.Observe(frame)) decidedAt = i;
        // Ten skipped frames and thirty measured ones end at index 39; a later true would
        // overwrite it.
        Assert.Equal(39, decidedAt);
        Assert.Equal(fixedStep, pacer.NeedsFixedStep);
    }

    [Fact]
    public void SlowStartUpFramesAndTheOddHitchDoNotHideUnpacedFrames()
    {
        var pacer = new FramePacer(frames: 30, skip: 10);
        for (int i = 0; i < 10; i++) pacer.Observe(0.5);
        // Five of thirty frames are hitches, lifting the mean to 0.009 seconds, which would look
        // paced.
        for (int i = 0; i < 30; i++) pacer.Observe(i % 7 == 0 ? 0.05 : 0.0008);
        Assert.True(pacer.Decided);
        Assert.True(pacer.NeedsFixedStep);
    }
}
