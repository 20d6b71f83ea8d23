using Quiver.Platform;

namespace Quiver.Game;

/// <summary>The stock of replacement arrows pointing down.</summary>
public sealed partial class ChArrows1 : StockText
{
    public WorldText? zamText;

    public override int Way => 1;

    protected override WorldText? Text
    {
        get => zamText;
        set => zamText = value;
    }
}
