/*
 * Answers how a colour looks with a colour vision deficiency and how far apart two colours are.
 * Everything starts by undoing the sRGB curve with ToLinear, since the matrices and luminance
 * weights apply to linear light. Simulate goes back through ToSrgb, while the difference measures
 * go on through ToLab. Alpha plays no part in the measures, so translucent colours must be
 * composited before they are compared.
 */
namespace Quiver.Game.Art;

/// <summary>
/// Simulated dichromatic vision (Machado, Oliveira and Fernandes 2009, severity 1) and the
/// measures the palette is judged by: CIE L*a*b*, ΔE 1976, ΔE 2000 and the WCAG contrast ratio.
/// </summary>
public static class ColorVision
{
    // Rows map linear sRGB to linear sRGB as seen with the deficiency.
    private static readonly double[,] Protan =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    private static readonly double[,] Deutan =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] Tritan =
    {
        { 1.255528, -0.076749, -0.178779 },
        { -0.078411, 0.930809, 0.147602 },
        { 0.004733, 0.691367, 0.303900 },
    };

    public static double ToLinear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static double ToSrgb(double c) => c <= 0.0031308 ? c * 12.92 : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;

    /// <summary>The colour as someone with the given vision would see it (alpha kept).</summary>
    public static Color Simulate(Color c, VisionKind kind)
    {
        if (kind == VisionKind.Normal) return c;
        // Any kind other than the two named here falls through to the Tritan matrix.
        var m = kind switch
        {
            VisionKind.Protanopia => Protan,
            VisionKind.Deuteranopia => Deutan,
            _ => Tritan,
        };
        double r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        // Each row sums to about 1, so greys stay grey, but negative weights can leave the range:
        // pure blue under Protan gives red -0.204868, clamped to 0.
        double Row(int i) => Math.Clamp(m[i, 0] * r + m[i, 1] * g + m[i, 2] * b, 0, 1);
        return new Color((float)ToSrgb(Row(0)), (float)ToSrgb(Row(1)), (float)ToSrgb(Row(2)), c.A);
    }

    /// <summary>WCAG relative luminance of an opaque sRGB colour.</summary>
    public static double Luminance(Color c) =>
        0.2126 * ToLinear(c.R) + 0.7152 * ToLinear(c.G) + 0.0722 * ToLinear(c.B);

    /// <summary>WCAG contrast ratio, 1 to 21.</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Putting the lighter colour on top makes the order of arguments irrelevant; black against
        // white gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static Lab ToLab(Color c)
    {
        double r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        // X and Z are divided by the white point so that white gives 1 on all three axes; the
        // weights of Y already sum to 1.
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        // The straight segment replaces the cube root near black, where the root is too steep;
        // F(0) = 16/116 makes L exactly 0 for black.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return new Lab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double DeltaE76(Lab p, Lab q)
    {
        double dl = p.L - q.L, da = p.A - q.A, db = p.B - q.B;
        return Math.Sqrt(dl * dl + da * da + db * db);
    }

    public static double DeltaE76(Color a, Color b) => DeltaE76(ToLab(a), ToLab(b));

    /// <summary>CIEDE2000 colour difference with kL = kC = kH = 1.</summary>
    public static double DeltaE2000(Lab p, Lab q)
    {
        const double Pow25To7 = 6103515625.0;
        static double Deg(double rad) => rad * 180 / Math.PI;
        static double Rad(double deg) => deg * Math.PI / 180;

        double c1 = Math.Sqrt(p.A * p.A + p.B * p.B), c2 = Math.Sqrt(q.A * q.A + q.B * q.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Stretches the a axis for dull colours: g is 0.5 at zero chroma and nears 0 for vivid
        // ones.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        double a1 = p.A * (1 + g), a2 = q.A * (1 + g);
        double c1p = Math.Sqrt(a1 * a1 + p.B * p.B), c2p = Math.Sqrt(a2 * a2 + q.B * q.B);
        // Atan2 gives -180 to 180 degrees, shifted here to 0 up to 360; a grey has no hue and
        // takes 0.
        double h1 = c1p == 0 ? 0 : (Deg(Math.Atan2(p.B, a1)) + 360) % 360;
        double h2 = c2p == 0 ? 0 : (Deg(Math.Atan2(q.B, a2)) + 360) % 360;

        double dL = q.L - p.L, dC = c2p - c1p, dh = 0;
        if (c1p * c2p != 0)
        {
            // Takes the short way round the hue circle: from 350 to 10 the raw -340 becomes 20.
            dh = h2 - h1;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));

        double lMean = (p.L + q.L) / 2, cpMean = (c1p + c2p) / 2;
        double hMean;
        // With a grey involved its hue is 0, so the sum is simply the other colour's hue.
        // Otherwise the mean must lie on the short arc: 350 and 10 average to 0, not 180.
        if (c1p * c2p == 0) hMean = h1 + h2;
        else if (Math.Abs(h1 - h2) <= 180) hMean = (h1 + h2) / 2;
        else hMean = h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;

        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean))
            + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cp7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cp7 / (cp7 + Pow25To7));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        double sc = 1 + 0.045 * cpMean;
        double sh = 1 + 0.015 * cpMean * t;
        // Couples the chroma and hue terms for vivid blues: dTheta peaks at 30 when the mean hue
        // is 275 and fades quickly on either side.
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        double tl = dL / sl, tc = dC / sc, th = dH / sh;
        return Math.Sqrt(tl * tl + tc * tc + th * th + rt * tc * th);
    }

    public static double DeltaE2000(Color a, Color b) => DeltaE2000(ToLab(a), ToLab(b));
}
