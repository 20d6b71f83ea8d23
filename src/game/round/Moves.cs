using System.Globalization;

namespace Quiver.Game.Round;

/// <summary>The moves counter of a round: set when the round starts, shown and mirrored at every fixed step.</summary>
public sealed partial class Moves : Component
{
    /// <summary>Moves left in the running round.</summary>
    public static int movesAmount2;

    /// <summary>The text the moves are shown in: the one on this object.</summary>
    public UiText? movesText;

    protected override void Start()
    {
        movesText = GetComponent<UiText>();
        if (Static.playMoves)
            movesAmount2 = Static.movesAmount1 = Static.movesPlayMoves;
        else
            movesAmount2 = Static.movesAmount1 = Static.movesAmount;
    }

    protected override void FixedUpdate()
    {
        if (movesText != null) movesText.Text = movesAmount2.ToString(CultureInfo.InvariantCulture);
        Static.movesAmount1 = movesAmount2;
    }
}
