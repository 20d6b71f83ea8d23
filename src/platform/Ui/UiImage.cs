namespace Quiver.Platform;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A sprite stretched over the rectangle, tinted, optionally filled only in part.</summary>
public sealed partial class UiImage : UiGraphic
{
    /// <summary>The picture stretched over the rectangle; set by the scene, swapped by components (the settings panel, the arrow gift).</summary>
    public Sprite? Sprite;

    /// <summary>How much of the image shows, 0..1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount = 1f;

    /// <summary>How <see cref="FillAmount"/> cuts the image; None shows it whole.</summary>
    public FillMethod FillMethod = FillMethod.None;

    /// <summary>Keep the sprite's aspect inside the rectangle instead of stretching.</summary>
    public bool PreserveAspect;
}
