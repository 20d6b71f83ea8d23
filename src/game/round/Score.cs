namespace Quiver.Game.Round;

/// <summary>Shows the round score.</summary>
public sealed partial class Score : Component
{
    /// <summary>The text the score is shown in: the one on this object.</summary>
    public UiText? scoreText;

    private IntText shown;

    protected override void FixedUpdate()
    {
        scoreText = GetComponent<UiText>();
        if (scoreText != null) scoreText.Text = shown.Of(Static.scoreAmount);
    }
}
