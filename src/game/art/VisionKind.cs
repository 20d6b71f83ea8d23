namespace Quiver.Game.Art;

/// <summary>Normal colour vision and the three dichromacies the palette is checked against.</summary>
public enum VisionKind
{
    Normal,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}
