using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Shows the round score.</summary>
public sealed partial class Score : Component
{
    public UiText? scoreText;

    private IntText shown;

    protected override void FixedUpdate()
    {
        scoreText = GetComponent<UiText>();
        if (scoreText != null) scoreText.Text = shown.Of(Static.scoreAmount);
    }
}
