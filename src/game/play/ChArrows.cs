namespace Quiver.Game.Play;

/// <summary>The stock of replacement arrows pointing right.</summary>
public sealed partial class ChArrows : StockText
{
    /// <summary>The text the right stock is shown in; found on the object when the scene leaves it unset.</summary>
    public WorldText? rtText;

    public override int Way => 0;

    protected override WorldText? Text
    {
        get => rtText;
        set => rtText = value;
    }
}
