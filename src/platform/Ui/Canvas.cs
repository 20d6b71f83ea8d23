using System.Numerics;

namespace Quiver.Platform;

/// <summary>Root of a UI tree. Its rectangle is the reference resolution; higher sort orders draw on top.</summary>
public sealed partial class Canvas : Component
{
    private Vector2 referenceResolution = new(1080, 1920);

    /// <summary>Size in canvas units that the window is fitted to; set by the scene.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value;
            owner?.Engine.UiChanged();
        }
    }

    /// <summary>Drawing and tap order among canvases: a higher one is above. Set by the scene; read when the canvas wakes.</summary>
    public int SortOrder;

    protected internal override void Awake() => Engine.RegisterCanvas(this);

    protected internal override void OnDestroy() => Engine.UnregisterCanvas(this);
}
