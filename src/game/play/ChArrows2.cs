namespace Quiver.Game.Play;

/// <summary>The stock of replacement arrows pointing left.</summary>
public sealed partial class ChArrows2 : StockText
{
    /// <summary>The text the left stock is shown in; found on the object when the scene leaves it unset.</summary>
    public WorldText? zamText;

    public override int Way => 2;

    protected override WorldText? Text
    {
        get => zamText;
        set => zamText = value;
    }
}
