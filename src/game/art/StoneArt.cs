using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game.Art;

/// <summary>
/// Stones and what is left of them. A stone's look tells its strength at a glance: the stronger
/// it starts, the bigger, heavier and darker its grey (every grey keeps white numerals at 4.5:1);
/// cracks drawn over it grow as its number falls. The centre stays plain: the number is drawn there.
/// </summary>
internal static class StoneArt
{
    /// <summary>Side of a stone sprite in pixels; the biggest stone and its shadow fit in it.</summary>
    public const int Size = 176;

    private const float Cx = Size / 2f, Cy = Size / 2f;

    /// <summary>Face radius in pixels and the face's grey, weakest stones first.</summary>
    public static readonly (float Radius, Color Face)[] Tiers =
    [
        (55f, Color.FromHex("#77716A")),
        (58.5f, Color.FromHex("#6D6761")),
        (61.5f, Color.FromHex("#635E58")),
        (64.5f, Color.FromHex("#58534E")),
    ];

    /// <summary>Radius the crack overlays are drawn for; the look scales them to each tier.</summary>
    public const float CrackRadius = 60f;

    /// <summary>The number a stone starts with, to its tier: 1–4, 5–9, 10–19, 20 and more.</summary>
    public static int TierOf(int strength) => strength switch
    {
        <= 4 => 0,
        <= 9 => 1,
        <= 19 => 2,
        _ => 3,
    };

    // Each outline is a circle bent by a few low harmonics: (order, amplitude, phase).
    private static readonly (int K, float A, float Phase)[][] Outlines =
    [
        [(2, 0.045f, 0.3f), (3, 0.035f, 1.1f), (5, 0.014f, 0.4f)],
        [(2, 0.065f, 1.4f), (3, 0.02f, 2.0f), (4, 0.022f, 0.9f)],
        [(2, 0.04f, 2.2f), (3, 0.045f, 0.2f), (5, 0.012f, 2.6f)],
    ];

    public static int Variants => Outlines.Length;

    /// <summary>Where the number is drawn; grain and the light edges of cracks keep out of it.</summary>
    public static readonly Box NumberArea = new(Cx - 36, Cy - 30, Cx + 36, Cy + 22);

    private static BlobShape Outline(int variant, float cx, float cy, float radius, float squash) =>
        new BlobShape(new Vector2(cx, cy), radius, squash, Outlines[variant]);

    public static PixelBuffer Stone(int tier, int variant)
    {
        var (radius, grey) = Tiers[tier];
        var light = Tone.Lighten(grey, 0.22f);
        var dark = Tone.Darken(grey, 0.2f);
        var edge = Tone.Darken(grey, 0.36f);
        var c = new Painter(Size, Size);
        float lip = 7f + tier;
        var footprint = Outline(variant, Cx, Cy + 2, radius, 0.94f);
        var face = Outline(variant, Cx, Cy - lip + 2, radius, 0.94f).Intersect(footprint);
        c.Shadow(footprint, Palette.CellShadow, 0, 4f + tier * 0.6f, 5f + tier * 0.5f);
        c.Fill(footprint, edge);
        // Light only at the upper-left rim; the middle, where the number goes, is the plain grey.
        c.Fill(face, new RadialGradient(Cx - radius * 0.6f, Cy - radius * 0.9f, radius * 1.7f, new GradientRamp(
            (0f, light), (0.3f, grey), (0.72f, grey), (1f, dark))));

        // Heavier stones carry a band of darker strata low on the face, under the number.
        if (tier >= 2)
        {
            for (int k = 0; k < tier - 1; k++)
            {
                float y = Cy + 30 + k * 9;
                var band = Shapes.Polyline(3.2f, new Vector2(Cx - radius, y + 4), new Vector2(Cx - 20, y - 2),
                    new Vector2(Cx + 18, y + 3), new Vector2(Cx + radius, y - 3));
                c.Fill(band.Intersect(face.Inflate(-5)), Tone.Alpha(dark, 0.7f));
            }
        }

        // Grain near the rim only, clear of the number.
        var rng = new Random(17 + variant * 31 + tier * 7);
        int grains = 26 + tier * 8;
        for (int i = 0; i < grains; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            float d = radius * (0.52f + (float)rng.NextDouble() * 0.4f);
            float r = 1.2f + (float)rng.NextDouble() * 2.2f;
            float sx = Cx + d * MathF.Cos(a), sy = Cy - 4 + d * 0.95f * MathF.Sin(a);
            if (NumberArea.Inflate(r).Contains(sx, sy)) continue;
            var tone = (i & 1) == 0 ? Tone.Alpha(dark, 0.55f) : Tone.Alpha(light, 0.5f);
            c.Fill(Shapes.Circle(sx, sy, r).Intersect(face.Inflate(-3)), tone);
        }

        c.Fill(face.Subtract(face.Translate(0, 3.5f)), Tone.Alpha(Color.White, 0.26f));
        c.InnerShadow(face, new Color(0, 0, 0, 0.18f), 0, -3, 4f);
        return c.ToPixelBuffer();
    }

    // Crack paths for a stone of CrackRadius, in sprite pixels around the centre: each starts at the
    // rim and runs inward. A stage shows the paths up to its own: the cracks grow, never move.
    private static readonly Vector2[][][] CrackStages =
    [
        [
            [new(-56, -20), new(-40, -14), new(-30, -16), new(-22, -6)],
            [new(-40, -14), new(-38, -2)],
        ],
        [
            [new(50, -36), new(38, -26), new(32, -14), new(38, -4), new(34, 8)],
            [new(-22, -6), new(-10, 2), new(-4, 14)],
            [new(38, -4), new(48, 2)],
        ],
        [
            [new(10, 54), new(14, 40), new(6, 30), new(12, 18), new(4, 6)],
            [new(-52, 24), new(-38, 22), new(-30, 30), new(-18, 28)],
            [new(34, 8), new(22, 18), new(12, 18)],
            [new(-4, 14), new(-16, 20)],
        ],
    ];

    public static int CrackStageCount => CrackStages.Length;

    /// <summary>The cracks of stages 1 to <paramref name="stage"/>, over a transparent ground.</summary>
    public static PixelBuffer Cracks(int stage)
    {
        var c = new Painter(Size, Size);
        var rng = new Random(5 + stage);
        var clear = Shapes.Rect(NumberArea.MinX, NumberArea.MinY, NumberArea.Width, NumberArea.Height);
        for (int s = 0; s < stage; s++)
        {
            foreach (var path in CrackStages[s])
            {
                var points = new Vector2[path.Length];
                for (int i = 0; i < path.Length; i++)
                    points[i] = new Vector2(Cx, Cy - 4) + path[i] + new Vector2((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
                // Wider where it meets the rim, as a crack opens from the edge.
                float width = s == 0 ? 3.4f : 3f;
                var line = Shapes.Polyline(width, points);
                c.Fill(line.Translate(0.9f, 1.4f).Subtract(clear), Tone.Alpha(Color.White, 0.22f));
                c.Fill(line, Tone.Alpha(Palette.StoneEdge, 0.92f));
            }
        }
        return c.ToPixelBuffer();
    }

    /// <summary>A white bloom in a stone's shape, tinted and faded in by the look while a used-up stone waits to burst.</summary>
    public static PixelBuffer Flash()
    {
        var c = new Painter(Size, Size);
        var disc = Shapes.Circle(Cx, Cy - 4, CrackRadius - 2);
        c.Glow(disc, Tone.Alpha(Color.White, 0.9f), 9f);
        c.Fill(disc, new RadialGradient(Cx, Cy - 4, CrackRadius, new GradientRamp(
            (0f, Tone.Alpha(Color.White, 0.95f)), (0.7f, Tone.Alpha(Color.White, 0.75f)), (1f, Tone.Alpha(Color.White, 0.5f)))));
        return c.ToPixelBuffer();
    }

    public static PixelBuffer Shard(int variant)
    {
        var c = new Painter(48, 48);
        Vector2[][] outlines =
        [
            [new(8, 12), new(40, 8), new(30, 40)],
            [new(6, 20), new(26, 6), new(42, 24), new(22, 42)],
            [new(10, 8), new(38, 18), new(34, 38), new(8, 32)],
        ];
        var v = outlines[variant];
        var shard = Shapes.RoundPolygon(2.5f, v);
        c.Shadow(shard, Tone.Alpha(Palette.CellShadow, 0.8f), 0, 2, 2);
        c.Fill(shard, new LinearGradient(v[0].X, v[0].Y, v[^1].X, v[^1].Y, Palette.StoneLight, Palette.StoneDark));
        // One facet catches the light.
        var facet = Shapes.Polygon(v[0], v[1], (v[0] + v[1] + v[2]) / 3f).Intersect(shard);
        c.Fill(facet, Tone.Alpha(Color.White, 0.22f));
        return c.ToPixelBuffer();
    }

    public static PixelBuffer Dust()
    {
        var c = new Painter(128, 128);
        var puff = Shapes.Union(
            Shapes.Circle(64, 68, 30), Shapes.Circle(42, 62, 20), Shapes.Circle(86, 60, 22),
            Shapes.Circle(56, 44, 20), Shapes.Circle(78, 84, 18), Shapes.Circle(46, 84, 16));
        c.Glow(puff, Tone.Alpha(Palette.Dust, 0.85f), 7f, -4f);
        c.Glow(puff.Inflate(-14), Tone.Alpha(Tone.Lighten(Palette.Dust, 0.35f), 0.6f), 6f);
        return c.ToPixelBuffer();
    }
}
