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

    /// <summary>
    /// When set, the image is this backdrop (tinted by <see cref="UiGraphic.Color"/>) instead of its
    /// sprite: over the whole window, a cover that hides the screen edge to edge; or, with
    /// <see cref="BackdropInRect"/>, only its rectangle's part of the window's backdrop, so that it
    /// hides what lies under it without showing an edge.
    /// </summary>
    public Backdrop? Backdrop;

    /// <summary>With <see cref="Backdrop"/>: draw only the rectangle's part of the window's backdrop.</summary>
    public bool BackdropInRect;
}
