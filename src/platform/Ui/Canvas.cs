using System.Numerics;

namespace Quiver.Platform;

/// <summary>Root of a UI tree. Its rectangle is the reference resolution; higher sort orders draw on top.</summary>
public sealed partial class Canvas : Component
{
    private Vector2 referenceResolution = new(1080, 1920);

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value;
            owner?.Engine.UiChanged();
        }
    }

    /// <summary>Read when the canvas wakes.</summary>
    public int SortOrder;

    protected internal override void Awake() => Engine.RegisterCanvas(this);

    protected internal override void OnDestroy() => Engine.UnregisterCanvas(this);
}
