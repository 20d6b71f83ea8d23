namespace Quiver.Game.Round;

/// <summary>
/// Tells the next screen's cover that a round is started again straight from the panel (restart,
/// or the next round from a decided one), so that cover keeps the panel's dimmed tone and shows the
/// control's picture. Bound before the pause button's own operation on the same controls; decoration only.
/// </summary>
public sealed partial class PanelCue : Component
{
    /// <summary>The dimmed tone the next screen's cover keeps.</summary>
    public Color tone = new(0.55f, 0.55f, 0.55f, 1);
    /// <summary>The restart control's picture, shown on the cover of a round started again.</summary>
    public Sprite? restart;
    /// <summary>The next-level control's picture, shown on the cover of the next level.</summary>
    public Sprite? next;

    public void Restarting() => SceneCurtain.FromPanel(tone, restart);

    /// <summary>On a decided round the pause button and the large control start the next one (the same level again after a loss).</summary>
    public void NextRound()
    {
        if (Static.gameover) SceneCurtain.FromPanel(tone, Static.win ? next : restart);
    }
}
