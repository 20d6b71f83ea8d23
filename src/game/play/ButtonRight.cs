namespace Quiver.Game.Play;

/// <summary>The replacement button for direction 0 (right).</summary>
public sealed partial class ButtonRight : ReplacementButton
{
    /// <summary>The right allowance of the round as it was when the button started; the button goes once it drops.</summary>
    public int r;

    public override int Way => 0;

    protected override int Remembered
    {
        get => r;
        set => r = value;
    }
}
