namespace Quiver.Platform.Ui;

/// <summary>Root of a UI tree. Its rectangle is the engine's view (which follows the window's shape);
/// higher sort orders draw on top.</summary>
public sealed partial class Canvas : Component
{
    /// <summary>Drawing and tap order among canvases: a higher one is above. Set by the scene; read when the canvas wakes.</summary>
    public int SortOrder;

    protected internal override void Awake() => Engine.RegisterCanvas(this);

    protected internal override void OnDestroy() => Engine.UnregisterCanvas(this);
}
