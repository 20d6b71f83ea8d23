namespace Quiver.Platform.Ui;

public enum AnimProperty { OffsetX, OffsetY, Scale, ScaleX, ScaleY, Rotation, Alpha, TintR, TintG, TintB }

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack, OutElastic }

/// <summary>A keyframe: the value the property has at a time; the segment into it uses its ease.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);

/// <summary>
/// A named tween of an object's decoration (offset, scale, rotation, tint and alpha; see
/// <see cref="GameObject.VisualOffset"/>). Clips never move an object's real position.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, bool loop = false)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }

    /// <summary>Restore the untouched look when a non-looping clip ends.</summary>
    public bool ResetAtEnd { get; init; }

    internal readonly List<(AnimProperty Property, Keyframe[] Keys)> Tracks = new();

    public AnimationClip Track(AnimProperty p, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs keyframes", nameof(keys));
        Tracks.Add((p, keys));
        return this;
    }

    public static float Apply(Ease e, float t) => e switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        Ease.OutElastic => t <= 0 ? 0 : t >= 1 ? 1 : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1,
        _ => t,
    };

    internal static float Sample(Keyframe[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                float t = span <= 0 ? 1 : (time - a.Time) / span;
                return a.Value + (b.Value - a.Value) * Apply(b.Ease, t);
            }
        }
        return keys[^1].Value;
    }
}
