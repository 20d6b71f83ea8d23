namespace Quiver.Game.Round;

/// <summary>The menu's limited-moves button.</summary>
public sealed partial class ButtonsPlayMoves : Component
{
    /// <summary>The game scene's loading object; set up in the scene.</summary>
    public GameObject? load;

    public void PlayMoves()
    {
        Static.pauseKey = true;
        Static.scoreAmount = 0;
        Static.gameover = false;
        Static.playMoves = true;
        Static.timePlay = false;
        Static.formula = false;
        Static.movesAmount = Static.movesPlayMoves;
        load?.SetActive(true);
    }
}
