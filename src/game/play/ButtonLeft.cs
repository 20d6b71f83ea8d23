namespace Quiver.Game.Play;

/// <summary>The replacement button for direction 2 (left).</summary>
public sealed partial class ButtonLeft : ReplacementButton
{
    /// <summary>The left allowance of the round as it was when the button started; the button goes once it drops.</summary>
    public int l;

    public override int Way => 2;

    protected override int Remembered
    {
        get => l;
        set => l = value;
    }
}
