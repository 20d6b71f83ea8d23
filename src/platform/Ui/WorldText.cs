namespace Quiver.Platform;

/// <summary>A text drawn in the world at its object's position (a stone's number, a pop-up).</summary>
public sealed partial class WorldText : Component
{
    public string Text = "";

    /// <summary>Font size in world units.</summary>
    public float FontSize = 0.4f;

    public Color Color = Color.Black;
    public bool Bold = true;
    public int SortingOrder;
    public Color? Outline;
}
