using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// The tweens that make the board move nicely: names the components play, and the clips the scene
/// gives them. They touch only an object's decoration, never its position or timing.
/// </summary>
public static class CellLooks
{
    public const string FlyAcross = "flyAcross";
    public const string FlyAlong = "flyAlong";
    public const string Land = "land";
    public const string Shake = "shake";
    public const string Crumble = "crumble";
    public const string Pop = "pop";
    public const string Refuse = "refuse";

    /// <summary>A launched arrow gathers itself (a short squash along its way), then stretches out as it flies (horizontal ways).</summary>
    public static AnimationClip FlyAcrossClip() => new AnimationClip(FlyAcross, 0.3f)
        .Track(AnimProperty.ScaleX, Along())
        .Track(AnimProperty.ScaleY, Across())
        .Track(AnimProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.2f, 1), new Keyframe(0.3f, 0.6f));

    /// <summary>The same for the vertical ways.</summary>
    public static AnimationClip FlyAlongClip() => new AnimationClip(FlyAlong, 0.3f)
        .Track(AnimProperty.ScaleY, Along())
        .Track(AnimProperty.ScaleX, Across())
        .Track(AnimProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.2f, 1), new Keyframe(0.3f, 0.6f));

    private static Keyframe[] Along() =>
        [new(0, 1f), new(0.05f, 0.74f, Ease.OutQuad), new(0.14f, 1.3f, Ease.OutQuad), new(0.3f, 1.12f, Ease.InOutQuad)];

    private static Keyframe[] Across() =>
        [new(0, 1f), new(0.05f, 1.18f, Ease.OutQuad), new(0.14f, 0.82f, Ease.OutQuad), new(0.3f, 0.9f, Ease.InOutQuad)];

    /// <summary>A falling cell comes to rest: squashed by the landing, a tiny rebound, settled.</summary>
    public static AnimationClip LandClip() => new AnimationClip(Land, 0.24f) { ResetAtEnd = true }
        .Track(AnimProperty.ScaleY, new Keyframe(0, 0.86f), new Keyframe(0.09f, 1.05f, Ease.OutQuad), new Keyframe(0.24f, 1f, Ease.InOutQuad))
        .Track(AnimProperty.ScaleX, new Keyframe(0, 1.08f), new Keyframe(0.09f, 0.97f, Ease.OutQuad), new Keyframe(0.24f, 1f, Ease.InOutQuad))
        .Track(AnimProperty.OffsetY, new Keyframe(0, -0.04f), new Keyframe(0.09f, 0.015f, Ease.OutQuad), new Keyframe(0.24f, 0f, Ease.InOutQuad));

    /// <summary>An arrow clicked while the board is busy wags once sideways: seen, but not now.</summary>
    public static AnimationClip RefuseClip() => new AnimationClip(Refuse, 0.26f) { ResetAtEnd = true }
        .Track(AnimProperty.OffsetX, new Keyframe(0, 0), new Keyframe(0.04f, 0.045f), new Keyframe(0.1f, -0.04f),
            new Keyframe(0.16f, 0.025f), new Keyframe(0.21f, -0.01f), new Keyframe(0.26f, 0));

    /// <summary>A stone shakes when a chain hits it.</summary>
    public static AnimationClip ShakeClip() => new AnimationClip(Shake, 0.3f) { ResetAtEnd = true }
        .Track(AnimProperty.OffsetX, new Keyframe(0, 0), new Keyframe(0.05f, 0.06f), new Keyframe(0.1f, -0.05f),
            new Keyframe(0.16f, 0.035f), new Keyframe(0.22f, -0.02f), new Keyframe(0.3f, 0))
        .Track(AnimProperty.Scale, new Keyframe(0, 0.92f), new Keyframe(0.3f, 1f, Ease.OutBack));

    /// <summary>A stone's last hit: a harder shudder that squeezes it, as if it were about to give.</summary>
    public static AnimationClip CrumbleClip() => new AnimationClip(Crumble, 0.3f) { ResetAtEnd = true }
        .Track(AnimProperty.OffsetX, new Keyframe(0, 0), new Keyframe(0.04f, 0.08f), new Keyframe(0.08f, -0.075f),
            new Keyframe(0.13f, 0.06f), new Keyframe(0.18f, -0.045f), new Keyframe(0.24f, 0.03f), new Keyframe(0.3f, 0))
        .Track(AnimProperty.Scale, new Keyframe(0, 0.86f), new Keyframe(0.1f, 1.06f, Ease.OutQuad), new Keyframe(0.3f, 1.1f, Ease.InQuad));

    /// <summary>The stone's number pops when it changes.</summary>
    public static AnimationClip PopClip() => new AnimationClip(Pop, 0.3f) { ResetAtEnd = true }
        .Track(AnimProperty.Scale, new Keyframe(0, 1f), new Keyframe(0.08f, 1.4f, Ease.OutQuad), new Keyframe(0.3f, 1f, Ease.OutBack));

    /// <summary>A trail dot shrinks and fades.</summary>
    public static AnimationClip TrailClip() => new AnimationClip("trail", 0.35f)
        .Track(AnimProperty.Scale, new Keyframe(0, 1f), new Keyframe(0.35f, 0.2f, Ease.InQuad))
        .Track(AnimProperty.Alpha, new Keyframe(0, 0.85f), new Keyframe(0.35f, 0f));

    /// <summary>The end marker: a ring that widens and fades.</summary>
    public static AnimationClip RingClip() => new AnimationClip("ring", 0.45f)
        .Track(AnimProperty.Scale, new Keyframe(0, 0.4f), new Keyframe(0.45f, 1.5f, Ease.OutQuad))
        .Track(AnimProperty.Alpha, new Keyframe(0, 1f), new Keyframe(0.45f, 0f, Ease.InQuad));

    /// <summary>The exchange effect: a turning burst.</summary>
    public static AnimationClip ExchangeClip() => new AnimationClip("exchange", 0.5f)
        .Track(AnimProperty.Scale, new Keyframe(0, 0.5f), new Keyframe(0.5f, 1.6f, Ease.OutQuad))
        .Track(AnimProperty.Rotation, new Keyframe(0, 0), new Keyframe(0.5f, 120f, Ease.OutQuad))
        .Track(AnimProperty.Alpha, new Keyframe(0, 1f), new Keyframe(0.5f, 0f, Ease.InQuad));

    /// <summary>A "+1" pops up as it starts its flight.</summary>
    public static AnimationClip PlusOneClip() => new AnimationClip("plusOne", 0.25f)
        .Track(AnimProperty.Scale, new Keyframe(0, 0.5f), new Keyframe(0.12f, 1.25f, Ease.OutQuad), new Keyframe(0.25f, 0.9f));
}
