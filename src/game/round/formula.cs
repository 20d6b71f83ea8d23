namespace Quiver.Game.Round;

#pragma warning disable CS8981 // the display's name is the game's shared vocabulary
/// <summary>Shows the count-up as moves x score.</summary>
public sealed partial class formula : Component
{
    /// <summary>The text the line is shown in: the one on this object.</summary>
    public UiText? formulaText;

    /// <summary>The moves number as text, from the latest frame.</summary>
    public string? a;

    /// <summary>The score number as text, from the latest frame.</summary>
    public string? b;

    private IntText moves, score;
    private string? line;

    protected override void Update()
    {
        formulaText = GetComponent<UiText>();
        string na = moves.Of(Static.formove), nb = score.Of(Static.forscor);
        if (line == null || !ReferenceEquals(na, a) || !ReferenceEquals(nb, b)) line = na + " x " + nb;
        a = na;
        b = nb;
        if (formulaText != null) formulaText.Text = line;
    }
}
