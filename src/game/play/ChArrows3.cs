namespace Quiver.Game.Play;

/// <summary>The stock of replacement arrows pointing up.</summary>
public sealed partial class ChArrows3 : StockText
{
    /// <summary>The text the up stock is shown in; found on the object when the scene leaves it unset.</summary>
    public WorldText? zamText;

    public override int Way => 3;

    protected override WorldText? Text
    {
        get => zamText;
        set => zamText = value;
    }
}
