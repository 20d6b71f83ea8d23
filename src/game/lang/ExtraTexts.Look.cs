namespace Quiver.Game.Lang;

// The reduce-motion switch of the settings panel, and the cheer of a long chain.
public static partial class ExtraTexts
{
    public static readonly int ReduceMotion = Add("Reduce motion", "Меньше движения", "减少动画");
    public static readonly int ChainCheer = Add("Chain", "Цепочка", "连锁");
}
