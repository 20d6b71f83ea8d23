namespace Quiver.Game;

/// <summary>The replacement button for direction 0 (right).</summary>
public sealed partial class ButtonRight : ReplacementButton
{
    public int r;

    public override int Way => 0;

    protected override int Remembered
    {
        get => r;
        set => r = value;
    }
}
