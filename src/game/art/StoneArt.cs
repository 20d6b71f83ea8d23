using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game.Art;

/// <summary>Stones and what is left of them. The centre stays plain: the number is drawn there.</summary>
internal static class StoneArt
{
    private const float Cx = 80, Cy = 80;

    // Each outline is a circle bent by a few low harmonics: (order, amplitude, phase).
    private static readonly (int K, float A, float Phase)[][] Outlines =
    [
        [(2, 0.045f, 0.3f), (3, 0.035f, 1.1f), (5, 0.014f, 0.4f)],
        [(2, 0.065f, 1.4f), (3, 0.02f, 2.0f), (4, 0.022f, 0.9f)],
        [(2, 0.04f, 2.2f), (3, 0.045f, 0.2f), (5, 0.012f, 2.6f)],
    ];

    /// <summary>Where the number is drawn; grain and cracks keep out of it.</summary>
    public static readonly Box NumberArea = new(46, 50, 114, 102);

    private static BlobShape Outline(int variant, float cx, float cy, float radius, float squash) =>
        new BlobShape(new Vector2(cx, cy), radius, squash, Outlines[variant]);

    public static PixelBuffer Stone(int variant, bool cracked)
    {
        var c = new Painter(160, 160);
        const float lip = 8f;
        var footprint = Outline(variant, Cx, Cy + 2, 66, 0.94f);
        var face = Outline(variant, Cx, Cy - lip + 2, 66, 0.94f).Intersect(footprint);
        c.Shadow(footprint, Palette.CellShadow, 0, 4.5f, 5.5f);
        c.Fill(footprint, Palette.StoneEdge);
        // Light only at the upper-left rim; the middle, where the number goes, is the plain stone colour.
        c.Fill(face, new RadialGradient(Cx - 40, Cy - 58, 112, new GradientRamp(
            (0f, Palette.StoneLight), (0.3f, Palette.Stone), (0.72f, Palette.Stone), (1f, Palette.StoneDark))));

        // Grain near the rim only, clear of the number.
        var rng = new Random(17 + variant * 31);
        for (int i = 0; i < 34; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            float d = 34 + (float)rng.NextDouble() * 26;
            float r = 1.2f + (float)rng.NextDouble() * 2.2f;
            float sx = Cx + d * MathF.Cos(a), sy = Cy - 4 + d * 0.95f * MathF.Sin(a);
            if (NumberArea.Inflate(r).Contains(sx, sy)) continue;
            var tone = (i & 1) == 0 ? Tone.Alpha(Palette.StoneDark, 0.55f) : Tone.Alpha(Palette.StoneLight, 0.5f);
            c.Fill(Shapes.Circle(sx, sy, r).Intersect(face.Inflate(-3)), tone);
        }

        c.Fill(face.Subtract(face.Translate(0, 3.5f)), Tone.Alpha(Color.White, 0.28f));
        c.InnerShadow(face, new Color(0, 0, 0, 0.18f), 0, -3, 4f);
        if (cracked) DrawCracks(c, face, variant);
        return c.ToPixelBuffer();
    }

    private static void DrawCracks(Painter c, Shape face, int variant)
    {
        var rng = new Random(5 + variant);
        Vector2[][] cracks =
        [
            [new(10, 62), new(28, 68), new(38, 72), new(42, 84)],
            [new(130, 30), new(116, 38), new(110, 46), new(116, 54), new(118, 64)],
            [new(94, 146), new(98, 130), new(92, 118), new(98, 108)],
            [new(40, 70), new(38, 84), new(30, 94)],
        ];
        foreach (var path in cracks)
        {
            var jittered = new Vector2[path.Length];
            for (int i = 0; i < path.Length; i++)
                jittered[i] = path[i] + new Vector2((float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 4 - 2);
            var line = Shapes.Polyline(3.2f, jittered).Intersect(face.Inflate(-2));
            c.Fill(line.Translate(0.9f, 1.4f), Tone.Alpha(Palette.StoneLight, 0.8f));
            c.Fill(line, Tone.Alpha(Palette.StoneEdge, 0.95f));
        }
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
