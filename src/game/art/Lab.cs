namespace Quiver.Game.Art;

/// <summary>A CIE L*a*b* colour (D65 white).</summary>
public readonly record struct Lab(double L, double A, double B);
