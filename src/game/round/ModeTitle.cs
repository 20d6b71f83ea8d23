namespace Quiver.Game.Round;

/// <summary>Shows the title of the mode being played: the level number in level play, the mode's name in the free modes.</summary>
public sealed partial class ModeTitle : Component
{
    /// <summary>The title shown in level play; set up in the scene.</summary>
    public GameObject? levelPlay;
    /// <summary>The title shown in limited-moves play.</summary>
    public GameObject? movesPlay;
    /// <summary>The title shown in time play.</summary>
    public GameObject? timePlay;

    protected override void Update()
    {
        levelPlay?.SetActive(!Static.playMoves && !Static.timePlay);
        movesPlay?.SetActive(Static.playMoves);
        timePlay?.SetActive(Static.timePlay && !Static.playMoves);
    }
}
