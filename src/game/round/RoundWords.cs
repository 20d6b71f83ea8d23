namespace Quiver.Game.Round;

/// <summary>
/// The words of the end-of-round panel that say how the round ended: the headline (level
/// complete, out of moves, time's up) and the large control's caption (next level, play again,
/// try again). Each sits on a text with an <see cref="ExtraWord"/>, whose row is chosen here.
/// </summary>
public sealed partial class RoundWords : Component
{
    /// <summary>The headline's text, given the row of how the round ended.</summary>
    public ExtraWord? headline;
    /// <summary>The large control's caption, given the row of where it leads.</summary>
    public ExtraWord? next;

    protected override void Update()
    {
        if (headline != null) headline.row = HeadlineRow();
        if (next != null)
            next.row = !Static.win ? ExtraTexts.PanelTryAgain : PanelLooks.LeadsOn ? ExtraTexts.PanelNextLevel : ExtraTexts.PanelPlayAgain;
    }

    /// <summary>The won headline's row for the mode being played.</summary>
    public static int HeadlineRow() =>
        Static.timePlay ? ExtraTexts.PanelTimeOver : Static.playMoves ? ExtraTexts.PanelMovesOver : ExtraTexts.PanelLevelWon;
}
