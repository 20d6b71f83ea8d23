using System.Numerics;

namespace Quiver.Game.Play;

/// <summary>
/// Springy decoration of one object: a scale that pops when kicked and settles back, a shake that
/// dies away, and, for a world control, a hover and a pressed look. It writes only the object's
/// decoration (<see cref="GameObject.VisualScale"/>, <see cref="GameObject.VisualOffset"/>), every
/// frame, so it owns them: do not give the same object an <see cref="Animation"/> as well.
/// </summary>
public sealed partial class Juice : Component
{
    /// <summary>Stiffness of the scale's spring (1/s²); with <see cref="damping"/> it gives a quick pop with one small overshoot.</summary>
    public float stiffness = 520f;

    /// <summary>Damping of the scale's spring (1/s).</summary>
    public float damping = 20f;

    /// <summary>The scale the spring settles at.</summary>
    public float restScale
    {
        get => rest;
        set
        {
            rest = value;
            WakeUpdate();
        }
    }

    private float rest = 1f;

    /// <summary>Hover and pressed looks from the pointer, for a world object that takes taps.</summary>
    public bool pointerLook;

    /// <summary>Scale while the pointer is over the object.</summary>
    public float hoverScale = 1.07f;

    /// <summary>Scale while the object is held down.</summary>
    public float pressScale = 0.9f;

    /// <summary>How far the object rises while hovered, in world units.</summary>
    public float hoverLift = 0.025f;

    private float scale = 1f, speed, lift;
    private float shakeLeft, shakeTime, shakeAmplitude;
    private bool pressedHere, wasHeld;
    // The pointer wakes this spring when what it is over, or whether it is held, changes.
    [NotCopied] private bool watching;

    /// <summary>Scale as drawn now.</summary>
    public float Scale => scale;

    /// <summary>Kicks the scale: positive grows it for a moment, negative squashes it.</summary>
    public void Pop(float kick)
    {
        speed += kick;
        WakeUpdate();
    }

    /// <summary>Shakes sideways, <paramref name="amplitude"/> world or canvas units at first, dying out over <paramref name="duration"/> seconds.</summary>
    public void Shake(float amplitude, float duration)
    {
        shakeAmplitude = amplitude;
        shakeTime = shakeLeft = duration;
        WakeUpdate();
    }

    protected override void Update()
    {
        float dt = MathF.Min(DeltaTime, 0.1f);
        float target = restScale, liftTarget = 0;
        bool pointed = pointerLook && PointerLook(ref target, ref liftTarget);

        // Small steps keep the spring steady at any frame rate.
        int n = (int)MathF.Ceiling(dt / (1f / 240));
        float h = n > 0 ? dt / n : 0;
        for (int k = 0; k < n; k++)
        {
            speed += (-(scale - target) * stiffness - speed * damping) * h;
            scale += speed * h;
        }
        lift += (liftTarget - lift) * MathF.Min(1, dt * 18);

        float shake = 0;
        if (shakeLeft > 0)
        {
            shakeLeft = MathF.Max(0, shakeLeft - dt);
            float fade = shakeLeft / shakeTime;
            shake = shakeAmplitude * fade * fade * MathF.Sin((shakeTime - shakeLeft) * 2 * MathF.PI * 18);
        }

        // Settled and nothing to follow: the spring sleeps at rest until it is kicked, shaken or
        // moved, or the pointer comes over it or is pressed.
        bool settled = !pointed && shakeLeft <= 0 && MathF.Abs(scale - target) < 1e-4f && MathF.Abs(speed) < 1e-3f && MathF.Abs(lift) < 1e-4f;
        if (settled)
        {
            scale = target;
            speed = 0;
            lift = 0;
            shake = 0;
        }

        var go = GameObject;
        go.VisualScale = new Vector2(scale, scale);
        go.VisualOffset = new Vector2(shake, lift);
        if (settled) IdleUpdate();
    }

    // True while the pointer is over the object or held down: the look follows it.
    private bool PointerLook(ref float target, ref float liftTarget)
    {
        if (!watching)
        {
            Engine.Pointer.WakeOnChange(this);
            watching = true;
        }
        bool over = Engine.HoveredObject == GameObject;
        bool held = Engine.Input.PointerHeld;
        // Pressed only by a press that began over this object.
        if (held && !wasHeld) pressedHere = over;
        else if (!held) pressedHere = false;
        wasHeld = held;
        if (!over) return held;
        if (held && pressedHere) target = restScale * pressScale;
        else if (!held)
        {
            target = restScale * hoverScale;
            liftTarget = hoverLift;
        }
        return true;
    }
}
