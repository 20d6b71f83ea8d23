namespace Quiver.Platform.Ui;

/// <summary>Something drawn in a UI rectangle. A raycast target receives taps and hides what lies under it.</summary>
public abstract partial class UiGraphic : Component
{
    /// <summary>Tint multiplied into what is drawn; components change it for looks such as a chosen mark.</summary>
    public Color Color = Color.White;
    private bool raycastTarget = true;

    /// <summary>Whether this graphic takes taps and stops them reaching what lies under it.</summary>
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
