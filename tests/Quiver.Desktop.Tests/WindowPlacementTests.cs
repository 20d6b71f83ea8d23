using Microsoft.Xna.Framework;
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

    // The first display less a task bar of 40 pixels.
    private static readonly Rectangle Usable = new(0, 0, 1920, 1040);

    [Fact]
    public void APlacementComesBackAsSaved()
    {
        var prefs = new MemoryPreferences();
        new WindowPlacement(600, 900, 2000, 40, true).Save(prefs);
        Assert.Equal(new WindowPlacement(600, 900, 2000, 40, true), WindowPlacement.Load(prefs, TwoDisplays, Usable));
    }

    [Theory]
    // Nothing saved: the first-run window, centred.
    [InlineData(null, null, null, null, 497, 884, 711, 78)]
    // A size too small, or larger than every display, falls back to the first-run size.
    [InlineData(50, 960, 10, 10, 497, 884, 10, 10)]
    [InlineData(2000, 3000, 10, 10, 497, 884, 10, 10)]
    // A size that only fits the second display is kept.
    [InlineData(1200, 1020, 1950, 0, 1200, 1020, 1950, 0)]
    // A position whose title strip is off every display is replaced by the centre.
    [InlineData(540, 960, 5000, 10, 540, 960, 690, 40)]
    [InlineData(540, 960, -530, 10, 540, 960, 690, 40)]
    [InlineData(540, 960, 10, -40, 540, 960, 690, 40)]
    [InlineData(540, 960, -300, 100, 540, 960, -300, 100)]
    [InlineData(540, 960, 2500, 500, 540, 960, 2500, 500)]
    public void ASavedPlacementIsCheckedAgainstTheDisplays(int? w, int? h, int? x, int? y, int ew, int eh, int ex, int ey)
    {
        WindowPlacement p = WindowPlacement.Load(Prefs(w, h, x, y), TwoDisplays, Usable);
        Assert.Equal((ew, eh, ex, ey, false), (p.Width, p.Height, p.X, p.Y, p.Fullscreen));
    }

    [Theory]
    // Portrait at 85 % of the usable height, centred in the usable area.
    [InlineData(0, 0, 1920, 1040, 1, 497, 884, 711, 78)]
    [InlineData(0, 0, 3840, 2120, 2, 1013, 1802, 1413, 159)]
    [InlineData(1920, 0, 1280, 1024, 1, 489, 870, 2315, 77)]
    // Too short for a comfortable portrait window: landscape, at most 16:9.
    [InlineData(0, 0, 1366, 728, 1, 1098, 618, 134, 55)]
    [InlineData(0, 0, 1024, 768, 1, 870, 652, 77, 58)]
    // The same display at a scale of 2 is too small for portrait too.
    [InlineData(0, 0, 1920, 1040, 2, 1571, 884, 174, 78)]
    public void TheFirstWindowFollowsTheDisplay(int x, int y, int w, int h, float scale, int ew, int eh, int ex, int ey)
    {
        Assert.Equal(new WindowPlacement(ew, eh, ex, ey, false), WindowPlacement.Default(new Rectangle(x, y, w, h), scale));
    }

    [Fact]
    public void WithNoDisplayKnownTheFirstWindowHasTheDesignSizeAndNoPlace() =>
        Assert.Equal(new WindowPlacement(540, 960, null, null, false), WindowPlacement.Default(Rectangle.Empty));
}
