namespace Quiver.Game.Round;

/// <summary>The menu's time-play button.</summary>
public sealed partial class ButtonsPlayTime : Component
{
    /// <summary>The game scene's loading object; set up in the scene.</summary>
    public GameObject? load;

    public void PlayTimes()
    {
        Static.pauseKey = true;
        Static.manyTime = Static.playTimer;
        Static.gameover = false;
        Static.timePlay = true;
        Static.playMoves = false;
        Static.startTimer = false;
        Static.formula = false;
        load?.SetActive(true);
    }
}
