namespace Quiver.Game.Play;

/// <summary>The replacement button for direction 1 (down).</summary>
public sealed partial class ButtonDown : ReplacementButton
{
    /// <summary>The down allowance of the round as it was when the button started; the button goes once it drops.</summary>
    public int d;

    public override int Way => 1;

    protected override int Remembered
    {
        get => d;
        set => d = value;
    }
}
