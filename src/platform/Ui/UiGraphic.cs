namespace Quiver.Platform;

/// <summary>Something drawn in a UI rectangle. A raycast target receives taps and hides what lies under it.</summary>
public abstract partial class UiGraphic : Component
{
    public Color Color = Color.White;
    private bool raycastTarget = true;

    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            raycastTarget = value;
            owner?.Engine.UiChanged();
        }
    }
}
