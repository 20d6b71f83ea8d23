namespace Quiver.Game.Play;

/// <summary>The stock of replacement arrows pointing down.</summary>
public sealed partial class ChArrows1 : StockText
{
    /// <summary>The text the down stock is shown in; found on the object when the scene leaves it unset.</summary>
    public WorldText? zamText;

    public override int Way => 1;

    protected override WorldText? Text
    {
        get => zamText;
        set => zamText = value;
    }
}
