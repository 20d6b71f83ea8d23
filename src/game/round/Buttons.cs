namespace Quiver.Game.Round;

/// <summary>The menu's play button: level play, on the first level without a best result.</summary>
public sealed partial class Buttons : Component
{
    /// <summary>Loading object of the game screen.</summary>
    public GameObject? load;

    /// <summary>The scan has not chosen a level yet.</summary>
    public bool ur = true;

    /// <summary>No level without a best result was found.</summary>
    public bool endGame = true;

    /// <summary>Filled slots of the level catalogue, counted at every press.</summary>
    public int kolvoLvl;

    public void PlayGame()
    {
        ur = true;
        endGame = true;
        kolvoLvl = Static.FilledLevelCount();
        for (int i = 0; i < kolvoLvl && ur; i++)
        {
            if (i < Static.lvlSave.Length && Static.lvlSave[i] == 0)
            {
                Static.level = i;
                ur = false;
                endGame = false;
            }
        }
        // Every level won: any but the tutorial level.
        if (endGame) Static.level = Engine.Random.Range(1, 251);

        Static.pauseKey = true;
        Static.scoreAmount = 0;
        Static.gameover = false;
        Static.playMoves = false;
        Static.timePlay = false;
        load?.SetActive(true);
    }
}
