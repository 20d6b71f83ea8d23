namespace Quiver.Game.Play;

/// <summary>The replacement button for direction 3 (up).</summary>
public sealed partial class ButtonUp : ReplacementButton
{
    /// <summary>The up allowance of the round as it was when the button started; the button goes once it drops.</summary>
    public int u;

    public override int Way => 3;

    protected override int Remembered
    {
        get => u;
        set => u = value;
    }
}
