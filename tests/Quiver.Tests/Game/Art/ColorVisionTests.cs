/*
 * Checks ColorVision against published or well-known values: Lab conversion, the CIEDE2000
 * difference, simulated colour blindness and contrast ratio. The difference formula is tested
 * first on Lab values alone; the simulation test then uses it on colours to measure how far apart
 * a pair looks before and after.
 */
using Xunit;

namespace Quiver.Tests.Game.Art;

public class ColorVisionTests
{
    // Reference pairs from Sharma, Wu and Dalal's CIEDE2000 test data.
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(50.0, 2.5, 0.0, 61.0, -5.0, 29.0, 22.8977)]
    [InlineData(50.0, 2.5, 0.0, 56.0, -27.0, -3.0, 31.9030)]
    [InlineData(50.0, 2.5, 0.0, 58.0, 24.0, 15.0, 19.4535)]
    [InlineData(50.0, 2.5, 0.0, 50.0, 3.1736, 0.5854, 1.0000)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void DeltaE2000_matches_reference_values(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        var p = new Lab(l1, a1, b1);
        var q = new Lab(l2, a2, b2);
        // The difference must not depend on the order of the colours, so both orders are tried, to
        // the four decimals the reference data has.
        Assert.Equal(expected, ColorVision.DeltaE2000(p, q), 4);
        Assert.Equal(expected, ColorVision.DeltaE2000(q, p), 4);
    }

    [Fact]
    public void Lab_of_white_and_black_are_the_ends_of_lightness()
    {
        var white = ColorVision.ToLab(Color.White);
        Assert.Equal(100, white.L, 2);
        Assert.Equal(0, white.A, 2);
        Assert.Equal(0, white.B, 2);
        Assert.Equal(0, ColorVision.ToLab(Color.Black).L, 2);
    }

    [Theory]
    [InlineData(VisionKind.Protanopia)]
    [InlineData(VisionKind.Deuteranopia)]
    [InlineData(VisionKind.Tritanopia)]
    public void Greys_look_the_same_to_everyone(VisionKind kind)
    {
        // The simulation may only move hues: a colour with equal channels must come back
        // unchanged, within 0.01 on a scale of 0 to 1.
        foreach (float v in new[] { 0.1f, 0.5f, 0.9f })
        {
            var seen = ColorVision.Simulate(new Color(v, v, v), kind);
            Assert.Equal(v, seen.R, 0.01f);
            Assert.Equal(v, seen.G, 0.01f);
            Assert.Equal(v, seen.B, 0.01f);
        }
    }

    // Pairs far apart in normal vision that each dichromacy is known to confuse.
    [Theory]
    [InlineData(VisionKind.Protanopia, "#336600", "#FF0000")]
    [InlineData(VisionKind.Deuteranopia, "#FF0000", "#00A000")]
    [InlineData(VisionKind.Tritanopia, "#006699", "#336633")]
    public void Simulation_collapses_the_known_confusion_pairs(VisionKind kind, string a, string b)
    {
        var ca = Color.FromHex(a);
        var cb = Color.FromHex(b);
        // Shows first that the pair is easy to tell apart; without this, two similar colours would
        // pass the next check whatever the simulation did.
        Assert.True(ColorVision.DeltaE2000(ca, cb) > 40);
        Assert.True(ColorVision.DeltaE2000(ColorVision.Simulate(ca, kind), ColorVision.Simulate(cb, kind)) < 10);
    }

    [Fact]
    public void Contrast_ratio_spans_one_to_twenty_one()
    {
        // The ratio is (lighter + 0.05) / (darker + 0.05) in relative luminance, so white on black
        // gives 1.05 / 0.05 = 21, and a colour on itself gives 1.
        Assert.Equal(21, ColorVision.Contrast(Color.White, Color.Black), 2);
        Assert.Equal(1, ColorVision.Contrast(Palette.Stone, Palette.Stone), 6);
        // #777777 on white is the textbook borderline case, about 4.48.
        Assert.Equal(4.48, ColorVision.Contrast(Color.FromHex("#777777"), Color.White), 2);
    }
}
