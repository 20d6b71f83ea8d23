using System.Numerics;

namespace Quiver.Game.Play;

/// <summary>
/// A piece of an effect that flies off its object's place: a start velocity under gravity and
/// drag, turning, growing or shrinking, and fading over the end of its life. Moves only the
/// object's decoration; the object itself stays where it was made, and its owner removes it.
/// </summary>
public sealed partial class Particle : Component
{
    /// <summary>World units per second at the start; <see cref="gravity"/> pulls it down (negative lifts, as dust rises).</summary>
    public Vector2 velocity;

    /// <summary>Downward pull in world units per second squared.</summary>
    public float gravity;

    /// <summary>Share of the speed lost per second.</summary>
    public float drag;

    /// <summary>Degrees per second.</summary>
    public float spin;

    /// <summary>Seconds over which the piece grows, shrinks and fades; its object's owner removes it.</summary>
    public float life = 0.5f;

    /// <summary>Scale at the start of the life.</summary>
    public float startScale = 1f;

    /// <summary>Scale the piece eases to by the end of its life.</summary>
    public float endScale = 1f;

    /// <summary>Share of the life after which it fades to nothing; its alpha before is <see cref="alpha"/>.</summary>
    public float fadeFrom = 0.5f;

    /// <summary>Opacity until the fade begins.</summary>
    public float alpha = 1f;

    /// <summary>Turns the start velocity by an angle that depends on where the effect was made, so no two look the same.</summary>
    public float scatter;

    private float age;
    private Vector2 offset, speed;
    private bool started;

    public float Age => age;

    /// <summary>Takes the piece's motion and look from <paramref name="s"/>.</summary>
    public void Use(in ParticleSettings s)
    {
        velocity = s.Velocity;
        gravity = s.Gravity;
        drag = s.Drag;
        spin = s.Spin;
        life = s.Life;
        startScale = s.StartScale;
        endScale = s.EndScale;
        fadeFrom = s.FadeFrom;
        alpha = s.Alpha;
        scatter = s.Scatter;
    }

    protected override void Update()
    {
        if (!started)
        {
            started = true;
            speed = Scattered(velocity, scatter, Transform.Position);
        }
        float dt = MathF.Min(DeltaTime, 0.05f);
        age += dt;
        speed.Y -= gravity * dt;
        speed *= MathF.Max(0, 1 - drag * dt);
        offset += speed * dt;

        float t = Math.Clamp(age / life, 0, 1);
        float grow = 1 - (1 - t) * (1 - t);
        float s = startScale + (endScale - startScale) * grow;
        float a = t < fadeFrom ? alpha : alpha * (1 - (t - fadeFrom) / MathF.Max(1e-3f, 1 - fadeFrom));

        var go = GameObject;
        go.VisualOffset = offset;
        go.VisualScale = new Vector2(s, s);
        go.VisualRotation = spin * age;
        go.VisualTint = go.VisualTint with { A = MathF.Max(0, a) };
    }

    // A fixed hash of the place, not the game's random source: decoration must never draw from it.
    internal static Vector2 Scattered(Vector2 v, float scatter, Vector2 at)
    {
        if (scatter == 0) return v;
        uint h = (uint)(int)MathF.Round(at.X * 100) * 73856093u ^ (uint)(int)MathF.Round(at.Y * 100) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        float u = (h & 0xFFFF) / 65535f * 2 - 1;
        float angle = u * scatter * MathF.PI / 180;
        float c = MathF.Cos(angle), sn = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * sn, v.X * sn + v.Y * c);
    }
}

/// <summary>What a scene gives a <see cref="Particle"/> it builds; the defaults are the component's own.</summary>
public readonly record struct ParticleSettings()
{
    public Vector2 Velocity { get; init; }
    public float Gravity { get; init; }
    public float Drag { get; init; }
    public float Spin { get; init; }
    public float Life { get; init; } = 0.5f;
    public float StartScale { get; init; } = 1f;
    public float EndScale { get; init; } = 1f;
    public float FadeFrom { get; init; } = 0.5f;
    public float Alpha { get; init; } = 1f;
    public float Scatter { get; init; }
}
