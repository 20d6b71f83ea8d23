/*
 * Checks the drawing code against geometry and arithmetic worked out by hand instead of stored
 * pictures. Most tests draw on a fresh Painter and read it either through its indexer, as float
 * vectors with alpha in W, or through ToPixelBuffer, as finished pixels. They cover filled area,
 * edge smoothing, gradients, shadows, nine-slice drawing, and agreement between the normal and the
 * Exhaustive painter; the blur test calls Blur.Gaussian directly on a float array.
 */
using System.Numerics;
using Xunit;

namespace Quiver.Tests.Game.Art;

public class RasteriserTests
{
    private static double CoveredArea(Shape shape, int size)
    {
        // An opaque white fill leaves each pixel's coverage in its alpha, so the sum of W is the
        // shape's area in pixels, with edge pixels counted as fractions.
        var c = new Painter(size, size);
        c.Fill(shape, Color.White);
        double sum = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) sum += c[x, y].W;
        return sum;
    }

    /// <summary>
    /// Expected areas are exact formulas. Rounding four corners of radius r removes (4 - π)r²,
    /// about 278 of 6300 here; the ring of radius 40 and width 12 runs from 34 to 46; the capsule
    /// is an 80 by 20 bar plus one full circle of radius 10. Shapes must stay inside the 128-pixel
    /// canvas, since clipped parts would not be counted.
    /// </summary>
    public static TheoryData<string, Shape, double> Areas => new()
    {
        { "small circle off the grid", Shapes.Circle(31.3f, 30.8f, 10.3f), Math.PI * 10.3 * 10.3 },
        { "large circle", Shapes.Circle(64.5f, 64.25f, 55.7f), Math.PI * 55.7 * 55.7 },
        { "rounded rectangle", Shapes.RoundRect(10.4f, 12.2f, 90, 70, 18), 90 * 70 - (4 - Math.PI) * 18 * 18 },
        { "rounded polygon (inset and grown back)", Shapes.RoundPolygon(18, new(10.4f, 12.2f), new(100.4f, 12.2f), new(100.4f, 82.2f), new(10.4f, 82.2f)), 90 * 70 - (4 - Math.PI) * 18 * 18 },
        { "concave L", Shapes.Polygon(new(10, 10), new(90, 10), new(90, 40), new(40, 40), new(40, 110), new(10, 110)), 80 * 30 + 30 * 70 },
        { "ring", Shapes.Ring(64, 64, 40, 12), Math.PI * (46 * 46 - 34 * 34) },
        { "square minus circle", Shapes.Rect(20, 20, 80, 80).Subtract(Shapes.Circle(60, 60, 25)), 6400 - Math.PI * 625 },
        { "capsule", Shapes.Line(20, 50, 100, 50, 20), 80 * 20 + Math.PI * 100 },
        { "square turned 30 degrees", Shapes.Rect(34, 34, 60, 60).Rotate(MathF.PI / 6, 64, 64), 3600 },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Filled_area_matches_the_geometry_within_one_percent(string name, Shape shape, double expected)
    {
        double area = CoveredArea(shape, 128);
        Assert.True(Math.Abs(area - expected) <= expected * 0.01, $"{name}: covered {area:F1}, expected {expected:F1}");
    }

    [Fact]
    public void Circle_edge_is_anti_aliased_and_only_at_the_outline()
    {
        var c = new Painter(64, 64);
        c.Fill(Shapes.Circle(32, 32, 20.4f), Color.White);
        var img = c.ToPixelBuffer();
        int partial = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                byte a = img.Rgba[(y * 64 + x) * 4 + 3];
                // Distance is taken from the pixel's centre, hence the 0.5. Pixels more than one
                // unit inside or outside the radius of 20.4 must be fully opaque or fully clear;
                // only the band between may be partial. The circumference is about 128 pixels,
                // which the range below brackets.
                double r = Math.Sqrt((x + 0.5 - 32) * (x + 0.5 - 32) + (y + 0.5 - 32) * (y + 0.5 - 32));
                if (r < 19.4) Assert.Equal(255, a);
                else if (r > 21.4) Assert.Equal(0, a);
                else if (a is > 0 and < 255) partial++;
            }
        // About one partial pixel per pixel of circumference.
        Assert.InRange(partial, 60, 200);
    }

    public static TheoryData<string, Shape> SkippableShapes => new()
    {
        { "union with hole", Shapes.Union(Shapes.Circle(40, 40, 30), Shapes.RoundRect(50, 50, 60, 50, 12)).Subtract(Shapes.Circle(45, 45, 12)) },
        { "arrow turned", Shapes.Arrow(64, 64, 80, 70, 40, 24, 6).Rotate(1.1f, 64, 64) },
        { "arc", Shapes.Arc(64, 64, 40, 12, -0.5f, 4.2f) },
        { "chevron", Shapes.Chevron(90, 64, 40, 36, 14) },
        { "outline of star", Shapes.Star(64, 64, 56, 24, 5, 4).Outline(7) },
        { "blob with intersect", new BlobShape(new Vector2(64, 62), 50, 0.9f, (2, 0.06f, 0.4f), (3, 0.04f, 1.2f)).Intersect(Shapes.Rect(0, 30, 128, 98)) },
    };

    [Theory]
    [MemberData(nameof(SkippableShapes))]
    public void Skipping_runs_gives_the_same_pixels_as_evaluating_every_one(string name, Shape shape)
    {
        var fast = new Painter(128, 128);
        // The exhaustive painter is the reference. Both get the same three operations in the same
        // order, because each one draws over the last.
        var full = new Painter(128, 128) { Exhaustive = true };
        foreach (var c in new[] { fast, full })
        {
            // A gradient gives neighbouring pixels different colours, so a run filled with one
            // repeated colour would show up as a difference.
            c.Fill(shape, new LinearGradient(0, 0, 128, 128, Palette.Right, Palette.Left));
            c.Shadow(shape, Palette.CellShadow, 3, 5, 4);
            c.InnerShadow(shape, new Color(0, 0, 0, 0.3f), 0, 4, 3);
        }
        float worst = 0;
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
                worst = MathF.Max(worst, Vector4.Abs(fast[x, y] - full[x, y]).Length());
        // The limit applies to the length of the four-channel difference and is far below one
        // 8-bit step, about 0.0039.
        Assert.True(worst < 1e-4f, $"{name}: largest difference {worst}");
    }

    [Fact]
    public void Gradient_to_transparent_keeps_its_colour_instead_of_darkening()
    {
        var c = new Painter(101, 1);
        // The gradient runs between the centres of the first and last pixels, so pixel 50, centred
        // at 50.5, lies exactly halfway and must have alpha 0.5. Its colour must still be that of
        // Down, with only the alpha faded.
        c.Fill(Shapes.Rect(0, 0, 101, 1), new LinearGradient(0.5f, 0, 100.5f, 0, Palette.Down, Palette.Down.WithAlpha(0)));
        var mid = c.ToPixelBuffer().GetPixel(50, 0);
        Assert.Equal(0.5f, mid.A, 0.01f);
        Assert.Equal(Palette.Down.R, mid.R, 0.01f);
        Assert.Equal(Palette.Down.G, mid.G, 0.01f);
        Assert.Equal(Palette.Down.B, mid.B, 0.01f);
    }

    [Fact]
    public void Shadow_keeps_the_shapes_mass_and_moves_it_by_the_offset()
    {
        var c = new Painter(128, 128);
        c.Shadow(Shapes.Circle(50, 54, 20), new Color(0, 0, 0, 0.5f), 6, 9, 5);
        double mass = 0, mx = 0, my = 0;
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                // Alpha serves as weight: its sum is the shadow's mass, and the weighted mean of
                // pixel centres is its centroid. Blurring must keep the mass at 0.5 * π * 20²,
                // about 628, and the offset moves the centre from (50, 54) to (56, 63).
                double a = c[x, y].W;
                mass += a;
                mx += a * (x + 0.5);
                my += a * (y + 0.5);
            }
        Assert.InRange(mass, 0.5 * Math.PI * 400 * 0.98, 0.5 * Math.PI * 400 * 1.02);
        Assert.Equal(56, mx / mass, 0.3);
        Assert.Equal(63, my / mass, 0.3);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    [InlineData(15f)]
    public void Blur_spreads_an_impulse_with_the_requested_sigma(float sigma)
    {
        const int n = 161;
        var data = new float[n * n];
        // A single 1 in the middle cell leaves 80 cells on every side, over five times the largest
        // sigma, so hardly any of the spread reaches the border and the sum can stay at 1.
        data[80 * n + 80] = 1f;
        Blur.Gaussian(data, n, n, sigma);
        double sum = 0, variance = 0;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                sum += data[y * n + x];
                // Only the x distance is squared, since the squared radius would give twice the
                // variance of one axis. No division by the sum is needed because it is asserted to
                // be 1. For sigma 6 the measured spread must lie between 5.52 and 6.48.
                variance += data[y * n + x] * (x - 80) * (x - 80);
            }
        Assert.Equal(1, sum, 3);
        Assert.InRange(Math.Sqrt(variance), sigma * 0.92, sigma * 1.08);
    }

    [Fact]
    public void Nine_slice_keeps_corners_at_their_size()
    {
        var src = new Painter(30, 30);
        src.Fill(Shapes.Rect(0, 0, 10, 10), Color.Black);   // top-left corner block
        src.Fill(Shapes.Rect(10, 10, 10, 10), Color.White); // centre block
        var img = src.ToPixelBuffer();
        var dst = new Painter(90, 60);
        // Borders of 10 split the 30-pixel source into nine 10 by 10 cells. Corners keep that
        // size, so the centre cell stretches to x 10 to 80 and y 10 to 50.
        dst.DrawNineSlice(img, (10, 10, 10, 10), new Box(0, 0, 90, 60), Color.White);
        Assert.Equal(1f, dst[9, 9].W, 2);       // still black at the corner's inner edge
        Assert.Equal(0f, dst[9, 9].X, 2);
        Assert.Equal(0f, dst[45, 5].W, 2);      // the top edge strip stretches the empty source edge
        Assert.Equal(0f, dst[5, 30].W, 2);
        Assert.Equal(1f, dst[45, 30].X, 2);     // the centre stretched to fill the middle
        // This pixel sits just inside the far corner of the stretched centre, so it fails if the
        // right or bottom border grows.
        Assert.Equal(1f, dst[78, 48].X, 2);
    }
}
