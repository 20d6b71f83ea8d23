using Microsoft.Xna.Framework;
using Quiver.Platform;
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly Rectangle[] TwoDisplays = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    private static MemoryPreferences Prefs(int? w, int? h, int? x = null, int? y = null, int? fullscreen = null)
    {
        var prefs = new MemoryPreferences();
        if (w != null) prefs.SetInt(WindowPlacement.WidthKey, w.Value);
        if (h != null) prefs.SetInt(WindowPlacement.HeightKey, h.Value);
        if (x != null) prefs.SetInt(WindowPlacement.XKey, x.Value);
        if (y != null) prefs.SetInt(WindowPlacement.YKey, y.Value);
        if (fullscreen != null) prefs.SetInt(WindowPlacement.FullscreenKey, fullscreen.Value);
        return prefs;
    }

    [Fact]
    public void APlacementComesBackAsSaved()
    {
        var prefs = new MemoryPreferences();
        new WindowPlacement(600, 900, 2000, 40, true).Save(prefs);
        Assert.Equal(new WindowPlacement(600, 900, 2000, 40, true), WindowPlacement.Load(prefs, TwoDisplays));
    }

    [Theory]
    // Nothing saved: the design size, without a position.
    [InlineData(null, null, null, null, 540, 960, null, null)]
    // A size too small, or larger than every display, falls back to the default.
    [InlineData(50, 960, 10, 10, 540, 960, 10, 10)]
    [InlineData(2000, 3000, 10, 10, 540, 960, 10, 10)]
    // A size that only fits the second display is kept.
    [InlineData(1200, 1020, null, null, 1200, 1020, null, null)]
    // A position whose title strip is off every display is dropped.
    [InlineData(540, 960, 5000, 10, 540, 960, null, null)]
    [InlineData(540, 960, -530, 10, 540, 960, null, null)]
    [InlineData(540, 960, 10, -40, 540, 960, null, null)]
    [InlineData(540, 960, -300, 100, 540, 960, -300, 100)]
    [InlineData(540, 960, 2500, 500, 540, 960, 2500, 500)]
    public void ASavedPlacementIsCheckedAgainstTheDisplays(int? w, int? h, int? x, int? y, int ew, int eh, int? ex, int? ey)
    {
        WindowPlacement p = WindowPlacement.Load(Prefs(w, h, x, y), TwoDisplays);
        Assert.Equal((ew, eh, ex, ey, false), (p.Width, p.Height, p.X, p.Y, p.Fullscreen));
    }

    [Fact]
    public void TheDefaultWindowShrinksOnASmallDisplayAndKeeps9To16()
    {
        WindowPlacement p = WindowPlacement.Default(new Rectangle(0, 0, 1366, 768));
        Assert.Equal(648, p.Height);
        Assert.Equal(364, p.Width);
        Assert.Equal(new WindowPlacement(540, 960, null, null, false), WindowPlacement.Default(new Rectangle(0, 0, 2560, 1440)));
    }
}
