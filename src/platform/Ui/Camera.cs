namespace Quiver.Platform;

/// <summary>
/// The world camera: orthographic, centred on its object, showing <see cref="OrthographicSize"/>
/// world units above and below the centre. The view (canvas reference area) maps onto it.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>World units shown above and below the camera's centre; set by the scene.</summary>
    public float OrthographicSize = 5.6f;
    /// <summary>Colour the window is cleared to before the world is drawn.</summary>
    public Color Background = new(0.95f, 0.95f, 0.93f, 1f);

    /// <summary>When set, drawn over the whole window behind everything, in place of <see cref="Background"/>.</summary>
    public Backdrop? Backdrop;

    protected internal override void Awake() => Engine.MainCamera ??= this;

    protected internal override void OnDestroy()
    {
        if (Engine.MainCamera == this) Engine.MainCamera = null;
    }
}
