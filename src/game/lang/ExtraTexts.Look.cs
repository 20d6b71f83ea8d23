namespace Quiver.Game.Lang;

// The reduce-motion switch of the settings panel.
public static partial class ExtraTexts
{
    public static readonly int ReduceMotion = Add("Reduce motion", "Меньше движения", "减少动画");
}
