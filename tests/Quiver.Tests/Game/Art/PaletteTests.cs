/*
 * Holds the palette to measured colour distances and contrast ratios, so a changed colour fails
 * with its numbers in the message. The static tables feed the theories: Visions drives the
 * direction and grade tests, which pass colours through ColorVision.Simulate before comparing
 * them, and Contrasts drives one generic ratio check. The facts cover what a table row cannot: the
 * hue of the down colour, the inks on key faces at rest and pressed, and the lightness of the
 * screen. The tests only read Palette and share no changing state, so their order does not matter.
 */
using Xunit;

namespace Quiver.Tests.Game.Art;

/// <summary>
/// Colour safety. Thresholds: the four direction colours at least ΔE2000 15 and ΔE1976 20 apart
/// pairwise, in normal vision and in each simulated dichromacy; text 4.5:1 (WCAG AA) against what
/// it sits on; the arrow glyph 3:1 against its tile (WCAG non-text contrast).
/// </summary>
public class PaletteTests
{
    public static TheoryData<VisionKind> Visions => new()
    {
        VisionKind.Normal, VisionKind.Protanopia, VisionKind.Deuteranopia, VisionKind.Tritanopia,
    };

    [Theory]
    [MemberData(nameof(Visions))]
    public void Direction_colours_stay_apart(VisionKind vision)
    {
        // Simulating all four first means the pair loop compares colours as that viewer sees them,
        // not the palette values. Starting j at i + 1 then visits each of the six pairs once and
        // never compares a colour with itself.
        var seen = new Color[4];
        for (int i = 0; i < 4; i++) seen[i] = ColorVision.Simulate(Palette.Direction(i), vision);
        for (int i = 0; i < 4; i++)
            for (int j = i + 1; j < 4; j++)
            {
                // Both distances must pass. The two formulas weigh lightness, chroma and hue
                // differently, so a pair can clear one floor and miss the other.
                double d00 = ColorVision.DeltaE2000(seen[i], seen[j]);
                double d76 = ColorVision.DeltaE76(seen[i], seen[j]);
                Assert.True(d00 >= 15, $"{vision}: directions {i} and {j} only ΔE2000 {d00:F1} apart");
                Assert.True(d76 >= 20, $"{vision}: directions {i} and {j} only ΔE76 {d76:F1} apart");
            }
    }

    [Fact]
    public void Down_is_plainly_yellow()
    {
        var lab = ColorVision.ToLab(Palette.Down);
        // Hue is the angle of (a, b) in degrees, and Atan2 takes b first: a = 0 with b > 0 gives
        // 90, and a slightly negative (greener) a goes above that.
        double hue = Math.Atan2(lab.B, lab.A) * 180 / Math.PI;
        double chroma = Math.Sqrt(lab.A * lab.A + lab.B * lab.B);
        Assert.InRange(hue, 90, 110);   // CIELAB yellow sits near 100°
        // Hue alone is not enough: a near-grey can also have a hue of 100, and a dark yellow reads
        // as olive or brown. The chroma and lightness floors rule those out.
        Assert.True(chroma > 60, $"chroma {chroma:F0}");
        Assert.True(lab.L > 80, $"lightness {lab.L:F0}");
        // And no other direction is anywhere near yellow.
        foreach (int way in new[] { 0, 2, 3 })
            Assert.True(ColorVision.DeltaE2000(Palette.Direction(way), Palette.Down) > 25);
    }

    /// <summary>
    /// Each row is name, foreground, ground and minimum ratio, in the parameter order of
    /// Foreground_contrasts_with_its_ground. Glyph indices follow the direction numbering, 0 right,
    /// 1 down, 2 left, 3 up, so each glyph must be paired with the tile of the same direction.
    /// </summary>
    public static TheoryData<string, Color, Color, double> Contrasts => new()
    {
        { "numeral on stone", Palette.Numeral, Palette.Stone, 4.5 },
        { "text on background", Palette.Text, Palette.Background, 4.5 },
        { "text on tray", Palette.Text, Palette.Tray, 4.5 },
        { "text on panel", Palette.Text, Palette.Panel, 4.5 },
        { "muted text on panel", Palette.TextMuted, Palette.Panel, 4.5 },
        { "button text on button", Palette.ButtonText, Palette.Button, 4.5 },
        { "text on neutral grade", Palette.Text, Palette.GradeNeutral, 4.5 },
        { "text on poor grade", Palette.Text, Palette.GradePoorly, 4.5 },
        { "text on average grade", Palette.Text, Palette.GradeAverage, 4.5 },
        { "text on good grade", Palette.Text, Palette.GradeGood, 4.5 },
        { "text on excellent grade", Palette.Text, Palette.GradeExcellent, 4.5 },
        { "right glyph", Palette.DirectionGlyphs[0], Palette.Right, 3 },
        { "down glyph", Palette.DirectionGlyphs[1], Palette.Down, 3 },
        { "left glyph", Palette.DirectionGlyphs[2], Palette.Left, 3 },
        { "up glyph", Palette.DirectionGlyphs[3], Palette.Up, 3 },
        { "amber ink on panel", Palette.StarInk, Palette.Panel, 4.5 },
        { "green ink on panel", Palette.GreenInk, Palette.Panel, 4.5 },
        { "vermilion ink on panel", Palette.RightInk, Palette.Panel, 4.5 },
        { "amber icon on panel", Palette.StarIcon, Palette.Panel, 3 },
        { "locked number on locked entry", Palette.LockedInk, Palette.Locked, 4.5 },
        { "next ring on tray", Palette.NextRing, Palette.Tray, 3 },
    };

    /// <summary>Every key face with the ink its caption takes, at rest and pressed (the renderer darkens a pressed key and its caption by 0.85).</summary>
    [Fact]
    public void Every_key_face_carries_its_caption()
    {
        foreach (var (face, ink) in Palette.KeyFaces)
        {
            // The lookup has to return the ink listed for this face, or the ratios below would be
            // measured for a caption colour that InkOn does not give.
            Assert.Equal(ink, Palette.InkOn(face));
            Assert.True(ColorVision.Contrast(ink, face) >= 4.5, $"{ink} on {face}: {ColorVision.Contrast(ink, face):F2}:1");
            // Darkening both colours equally still changes their ratio. WCAG contrast is (L1 +
            // 0.05) / (L2 + 0.05), and the constant weighs more as both luminances fall, so a pair
            // that only just passes at rest can drop under 4.5 when pressed.
            Color Dim(Color c) => new(c.R * 0.85f, c.G * 0.85f, c.B * 0.85f, c.A);
            Assert.True(ColorVision.Contrast(Dim(ink), Dim(face)) >= 4.5, $"{ink} on {face} pressed");
        }
        // A face not in the list takes whichever of near-black and white reads better.
        Assert.Equal(Palette.Text, Palette.InkOn(Color.FromHex("#F0F0F0")));
        Assert.Equal(Palette.ButtonText, Palette.InkOn(Color.FromHex("#202020")));
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Grade_colours_stay_apart_in_every_vision(VisionKind vision)
    {
        var seen = Palette.Grades.Select(c => ColorVision.Simulate(c, vision)).ToArray();
        for (int i = 0; i < seen.Length; i++)
            for (int j = i + 1; j < seen.Length; j++)
            {
                double d = ColorVision.DeltaE2000(seen[i], seen[j]);
                // Nine is the floor for every vision, normal included;
                // Grade_colours_are_told_apart_in_normal_vision holds normal vision to a stricter
                // 10.
                Assert.True(d >= 9, $"{vision}: grades {i} and {j} only ΔE2000 {d:F1} apart");
            }
    }

    [Theory]
    [MemberData(nameof(Contrasts))]
    public void Foreground_contrasts_with_its_ground(string name, Color fg, Color bg, double minimum)
    {
        double ratio = ColorVision.Contrast(fg, bg);
        Assert.True(ratio >= minimum, $"{name}: {ratio:F2}:1, needs {minimum}:1");
    }

    [Fact]
    public void Grade_colours_are_told_apart_in_normal_vision()
    {
        var g = Palette.Grades;
        // Pinning the count keeps the loop meaningful: five grades give ten pairs, while an empty
        // list would pass without comparing anything.
        Assert.Equal(5, g.Count);
        for (int i = 0; i < g.Count; i++)
            for (int j = i + 1; j < g.Count; j++)
                Assert.True(ColorVision.DeltaE2000(g[i], g[j]) >= 10, $"grades {i} and {j}");
    }

    [Fact]
    public void Screen_is_light_so_half_alpha_reads_lighter()
    {
        // Half alpha moves a colour toward what lies beneath it, so it reads lighter only while
        // the ground is light. Luminance runs from 0 for black to 1 for white.
        Assert.True(ColorVision.Luminance(Palette.Background) > 0.8);
        Assert.True(ColorVision.Luminance(Palette.Tray) < ColorVision.Luminance(Palette.Background));
    }
}
