namespace Quiver.Platform.Prefs;

/// <summary>What stands between the player's progress and the disk, for the game to show; the worst one counts.</summary>
public enum SaveTrouble
{
    None,

    /// <summary>The save was damaged: it was kept aside and the game started from what could be read.</summary>
    Recovered,

    /// <summary>Saving fails at the moment (the file or its folder cannot be written, the disk is full).</summary>
    CannotWrite,

    /// <summary>The save exists but may not be read (its permissions); nothing is saved this run.</summary>
    CannotRead,

    /// <summary>Another copy of the game holds the save; this one saves nothing.</summary>
    OtherCopy,
}
