/*
 * Drives an object's visual offset, scale, rotation and tint from one clip at a time. Both Play
 * methods end in Start, which makes the clip current and shows its first pose at once; Update then
 * advances the time and samples the tracks again. A null current clip means nothing is playing,
 * and Update then goes idle until the next Start wakes it.
 */
using System.Numerics;

namespace Quiver.Platform.Ui;

/// <summary>
/// Plays named clips on its object's decoration. <see cref="Play()"/> plays the default clip from
/// the start; <see cref="Play(string)"/> a named one. Time advances with frames.
/// </summary>
public sealed partial class Animation : Component
{
    /// <summary>The clips this object can play, found by name; filled by the scene.</summary>
    public List<AnimationClip> Clips = new();
    /// <summary>The clip <see cref="Play()"/> starts; the first one added unless another is named.</summary>
    public AnimationClip? DefaultClip;
    /// <summary>Starts <see cref="DefaultClip"/> when the object is created or first activated.</summary>
    public bool PlayOnAwake;

    private AnimationClip? current;
    private float time;

    public bool IsPlaying => current != null;

    public string? CurrentClip => current?.Name;

    public int PlayCount { get; private set; }

    public void Add(AnimationClip clip, bool asDefault = false)
    {
        Clips.Add(clip);
        if (asDefault || DefaultClip == null) DefaultClip = clip;
    }

    public void Play()
    {
        if (DefaultClip != null) Start(DefaultClip);
    }

    /// <summary>
    /// The first clip with exactly this name wins; when none matches, whatever is playing carries
    /// on.
    /// </summary>
    public bool Play(string name)
    {
        for (int i = 0; i < Clips.Count; i++)
            if (Clips[i].Name == name)
            {
                Start(Clips[i]);
                return true;
            }
        return false;
    }

    public void Stop()
    {
        current = null;
        ResetLook();
    }

    private void Start(AnimationClip clip)
    {
        // Update idles itself when no clip is current, so each start has to wake it. The look is
        // not reset here: properties the new clip has no track for keep their present values.
        WakeUpdate();
        current = clip;
        time = 0;
        PlayCount++;
        ApplyAt(0);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (current == null)
        {
            IdleUpdate();
            return;
        }
        time += DeltaTime;
        if (time >= current.Duration)
        {
            // The remainder carries over, so a loop keeps its pace: with a duration of 0.5, a time
            // of 0.6 becomes 0.1. A looping clip of zero duration ends like any other.
            if (current.Loop && current.Duration > 0) time %= current.Duration;
            else
            {
                // Lands on the exact end pose although the frame overshot it; this must come
                // before current is cleared, because ApplyAt reads it.
                ApplyAt(current.Duration);
                if (current.ResetAtEnd) ResetLook();
                current = null;
                return;
            }
        }
        ApplyAt(time);
    }

    private void ResetLook()
    {
        var go = GameObject;
        go.VisualOffset = Vector2.Zero;
        go.VisualScale = Vector2.One;
        go.VisualRotation = 0;
        go.VisualTint = Color.White;
    }

    private void ApplyAt(float t)
    {
        var go = GameObject;
        var tracks = current!.Tracks;
        // Tracks apply in the order they were added, so a ScaleX track after a Scale track
        // replaces only the X value.
        for (int i = 0; i < tracks.Count; i++)
        {
            float v = AnimationClip.Sample(tracks[i].Keys, t);
            switch (tracks[i].Property)
            {
                case AnimProperty.OffsetX: go.VisualOffset.X = v; break;
                case AnimProperty.OffsetY: go.VisualOffset.Y = v; break;
                case AnimProperty.Scale: go.VisualScale = new Vector2(v, v); break;
                case AnimProperty.ScaleX: go.VisualScale.X = v; break;
                case AnimProperty.ScaleY: go.VisualScale.Y = v; break;
                case AnimProperty.Rotation: go.VisualRotation = v; break;
                case AnimProperty.Alpha: go.VisualTint = go.VisualTint with { A = v }; break;
                case AnimProperty.TintR: go.VisualTint = go.VisualTint with { R = v }; break;
                case AnimProperty.TintG: go.VisualTint = go.VisualTint with { G = v }; break;
                case AnimProperty.TintB: go.VisualTint = go.VisualTint with { B = v }; break;
            }
        }
    }
}
