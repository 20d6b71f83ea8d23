namespace Quiver.Desktop;

/// <summary>Which point of a text's box the given position names.</summary>
public enum TextAnchor
{
    TopLeft,
    TopCentre,
    Centre,
    MiddleLeft,
    MiddleRight,
}
