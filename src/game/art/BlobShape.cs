using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>
/// A rounded, slightly irregular outline: an ellipse whose radius is bent by a few low harmonics,
/// r(θ) = R·e(θ)·(1 + Σ a·cos(kθ + φ)). Near the outline the distance is the first-order estimate
/// (ρ − r)/√(1 + (r′/ρ)²); away from it the proven bounds ρ − r_max and r_min − ρ are returned,
/// so the canvas can still skip runs.
/// </summary>
public sealed class BlobShape : Shape
{
    private readonly Vector2 center;
    private readonly float radius;
    private readonly float inverseSquash2;
    private readonly (int K, float A, float Phase)[] harmonics;
    private readonly float rMin;
    private readonly float rMax;

    public BlobShape(Vector2 center, float radius, float squash, params (int K, float A, float Phase)[] harmonics)
    {
        this.center = center;
        this.radius = radius;
        inverseSquash2 = 1f / (squash * squash);
        this.harmonics = harmonics;
        rMin = float.MaxValue;
        rMax = 0;
        for (int i = 0; i < 1440; i++)
        {
            float r = Radius(i * MathF.Tau / 1440, out _);
            rMin = MathF.Min(rMin, r);
            rMax = MathF.Max(rMax, r);
        }
        // The sampled extremes may miss the true ones by a hair.
        rMin -= 0.25f;
        rMax += 0.25f;
        Bounds = Box.Around(center.X, center.Y, rMax, rMax);
    }

    public override Box Bounds { get; }

    private float Radius(float theta, out float derivative)
    {
        float c = MathF.Cos(theta), s = MathF.Sin(theta);
        float q = c * c + s * s * inverseSquash2;
        float e = 1f / MathF.Sqrt(q);
        float de = -0.5f * e / q * (2f * s * c * (inverseSquash2 - 1f));
        float h = 1f, dh = 0f;
        foreach (var (k, a, phase) in harmonics)
        {
            float arg = k * theta + phase;
            h += a * MathF.Cos(arg);
            dh -= a * k * MathF.Sin(arg);
        }
        derivative = radius * (de * h + e * dh);
        return radius * e * h;
    }

    public override float Distance(Vector2 p)
    {
        var q = p - center;
        float rho = q.Length();
        if (rho - rMax >= 1.5f) return rho - rMax;
        if (rMin - rho >= 1.5f) return rho - rMin;
        float r = Radius(MathF.Atan2(q.Y, q.X), out float dr);
        float slope = dr / MathF.Max(rho, 1f);
        return (rho - r) / MathF.Sqrt(1f + slope * slope);
    }
}
