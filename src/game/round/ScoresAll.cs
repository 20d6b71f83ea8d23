namespace Quiver.Game.Round;

/// <summary>Shows the total of the count-up: the score alone, or score × moves.</summary>
public sealed partial class ScoresAll : Component
{
    /// <summary>The text the total is shown in: the one on this object.</summary>
    public UiText? scoresallText;

    private IntText shown;

    protected override void Update()
    {
        scoresallText = GetComponent<UiText>();
        if (scoresallText == null) return;
        int total = Static.formula ? Static.forscor * Static.formove : Static.forscor;
        scoresallText.Text = shown.Of(total);
    }
}
