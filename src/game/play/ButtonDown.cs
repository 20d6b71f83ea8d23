namespace Quiver.Game;

/// <summary>The replacement button for direction 1 (down).</summary>
public sealed partial class ButtonDown : ReplacementButton
{
    public int d;

    public override int Way => 1;

    protected override int Remembered
    {
        get => d;
        set => d = value;
    }
}
