using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// Draws the eye to one thing when a screen opens: its object swells and glows a few times, then
/// rests at its full look, so a screen left open keeps still. Held still with motion reduced.
/// Decoration only (<see cref="GameObject.VisualScale"/> and the alpha of its tint).
/// </summary>
public sealed partial class Pulse : Component
{
    /// <summary>How many times it beats before it rests.</summary>
    public int beats = 3;

    /// <summary>Seconds of one beat.</summary>
    public float period = 1.1f;

    /// <summary>Share of its size it grows by at the height of a beat.</summary>
    public float swell = 0.06f;

    /// <summary>Lowest alpha in a beat.</summary>
    public float dim = 0.45f;

    private float time;
    private bool still;

    public bool Resting => still;

    protected override void Start()
    {
        still = MotionSettings.Reduced(Engine.Prefs);
        if (still) Rest();
    }

    protected override void Update()
    {
        if (still) return;
        time += MathF.Min(DeltaTime, 0.1f);
        if (time >= beats * period)
        {
            Rest();
            return;
        }
        // One beat: out and back, smooth at both ends.
        float u = time % period / period;
        float k = 0.5f - 0.5f * MathF.Cos(u * MathF.Tau);
        GameObject.VisualScale = new Vector2(1 + swell * k, 1 + swell * k);
        GameObject.VisualTint = GameObject.VisualTint with { A = 1 - (1 - dim) * k };
    }

    private void Rest()
    {
        still = true;
        GameObject.VisualScale = Vector2.One;
        GameObject.VisualTint = GameObject.VisualTint with { A = 1 };
    }
}
