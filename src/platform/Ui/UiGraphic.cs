namespace Quiver.Platform;

/// <summary>Something drawn in a UI rectangle. A raycast target receives taps and hides what lies under it.</summary>
public abstract partial class UiGraphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
}
