namespace Quiver.Platform.Ui;

/// <summary>
/// Moves its object to its <see cref="landscape"/> spot while the screen is landscape and back to
/// its <see cref="portrait"/> spot in portrait, at once when the shape changes, so no frame is
/// drawn with the one shape's places in the other's view. The portrait spot is where the scene
/// set the object up (taken when the object first wakes), unless given.
/// </summary>
public sealed partial class ShapePlacement : Component
{
    /// <summary>Where the object stands in portrait: its place when it was set up, unless the scene gives one.</summary>
    public Spot portrait;

    /// <summary>Where the object stands in landscape; set by the scene.</summary>
    public Spot landscape;

    /// <summary>The portrait spot is set (by the scene, or taken at creation).</summary>
    public bool hasPortrait;

    [NotCopied] private Action<ScreenShape>? onChange;

    public Spot Current => Engine.Screen.IsLandscape ? landscape : portrait;

    /// <summary>
    /// Gives the landscape spot, keeping the object's present place as its portrait one (unless one
    /// was given), and moves it there now if the screen is landscape: objects that start hidden wake
    /// only when first shown, and must stand in the right place from the start.
    /// </summary>
    public void SetLandscape(Spot spot)
    {
        if (!hasPortrait)
        {
            bool wasHidden = portrait.Hidden;
            portrait = Spot.Of(Transform);
            portrait.Hidden = wasHidden;
            hasPortrait = true;
        }
        landscape = spot;
        if (Engine.Screen.IsLandscape) Apply(ScreenShape.Landscape);
    }

    protected internal override void Awake()
    {
        if (!hasPortrait)
        {
            bool wasHidden = portrait.Hidden;
            portrait = Spot.Of(Transform);
            portrait.Hidden = wasHidden;
            hasPortrait = true;
        }
        onChange = Apply;
        Engine.Screen.Changed += onChange;
        Apply(Engine.Screen.Shape);
    }

    protected internal override void OnDestroy()
    {
        if (onChange != null) Engine.Screen.Changed -= onChange;
    }

    /// <summary>Puts the object where the shape wants it.</summary>
    public void Apply(ScreenShape shape)
    {
        if (!IsAlive) return;
        var spot = shape == ScreenShape.Landscape ? landscape : portrait;
        spot.ApplyTo(Transform);
        // Only an object shown in one shape alone is shown or hidden here; the game's own showing
        // and hiding of the others is left alone.
        if (portrait.Hidden != landscape.Hidden && GameObject.ActiveSelf == spot.Hidden) GameObject.SetActive(!spot.Hidden);
    }
}
