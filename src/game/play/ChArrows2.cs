using Quiver.Platform;

namespace Quiver.Game;

/// <summary>The stock of replacement arrows pointing left.</summary>
public sealed partial class ChArrows2 : StockText
{
    public WorldText? zamText;

    public override int Way => 2;

    protected override WorldText? Text
    {
        get => zamText;
        set => zamText = value;
    }
}
