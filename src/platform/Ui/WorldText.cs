namespace Quiver.Platform.Ui;

/// <summary>A text drawn in the world at its object's position (a stone's number, a pop-up).</summary>
public sealed partial class WorldText : Component
{
    /// <summary>The text shown; written by the component that owns it (a stone's number, a pop-up's points).</summary>
    public string Text = "";

    /// <summary>Font size in world units.</summary>
    public float FontSize = 0.4f;

    /// <summary>Colour of the letters.</summary>
    public Color Color = Color.Black;
    /// <summary>Drawn in the bold face.</summary>
    public bool Bold = true;
    /// <summary>Drawing order among world sprites and texts: a higher one is drawn on top.</summary>
    public int SortingOrder;
    /// <summary>Colour of an outline around the letters, for reading over busy pictures; none when null.</summary>
    public Color? Outline;
}
