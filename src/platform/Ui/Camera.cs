namespace Quiver.Platform;

/// <summary>
/// The world camera: orthographic, centred on its object, showing <see cref="OrthographicSize"/>
/// world units above and below the centre of the portrait view. The view (canvas reference area)
/// maps onto it; a landscape view shows the world at the same scale, as far as its height reaches,
/// centred <see cref="LandscapeOffset"/> away from the camera's object.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>World units shown above and below the camera's centre; set by the scene.</summary>
    public float OrthographicSize = 5.6f;

    /// <summary>Where the landscape view's centre lies from the camera's object, in world units; set by the scene.</summary>
    public System.Numerics.Vector2 LandscapeOffset;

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
