using System.Globalization;

namespace Quiver.Game.Board;

/// <summary>
/// The level catalogue: at creation, in level play, fills <see cref="Static.levels"/>, picks the
/// current level's string and takes the move budget and the stone count from it. In limited-moves
/// play it only sets the move budget; in time play it does nothing.
/// </summary>
public sealed partial class Level : Component
{
    /// <summary>Levels in the catalogue, the tutorial (level 0) included.</summary>
    public const int LevelCount = 251;
    /// <summary>Number of the last level; a stored level beyond it plays this one.</summary>
    public const int LastLevel = LevelCount - 1;

    /// <summary>Unused; kept with the design's field list.</summary>
    public string? lev;
    /// <summary>The two move-budget characters of the current level string, read at creation.</summary>
    public string? hod;
    /// <summary>The kind character of the record being counted ("4" is a stone).</summary>
    public string? kamen;
    /// <summary>Unused; kept with the design's field list.</summary>
    public int levo1;
    /// <summary>Offset in the level string of the record being counted; steps by 5.</summary>
    public int levo2;
    /// <summary>Unused; kept with the design's field list.</summary>
    public int levo3;
    /// <summary>Records in the current level string; copied into <see cref="Static.manyRock"/>.</summary>
    public int dataLength;
    /// <summary>Unused: the record count is kept in <see cref="Static.manyRock"/>.</summary>
    public int manyRock;

    protected override void Awake()
    {
        if (!Static.playMoves && !Static.timePlay) LoadLevel();
        if (Static.playMoves && !Static.timePlay) Static.movesAmount = Static.movesPlayMoves;
    }

    private void LoadLevel()
    {
        var all = LevelStrings.All;
        for (int i = 0; i < LevelCount; i++) Static.levels[i] = all[i];

        // A level outside the catalogue has no string behind it; play the nearest one instead.
        if (Static.level < 0) Static.level = 0;
        if (Static.level > LastLevel) Static.level = LastLevel;

        if (Static.openLvl < Static.level)
        {
            Static.openLvl = Static.level;
            Engine.Prefs.SetInt("OpenLevels", Static.openLvl);
        }

        string s = Static.levels[Static.level]!;
        Static.levelNamb = s;
        Static.rocks = 0;
        levo2 = 0;
        dataLength = (s.Length - 2) / 5;
        Static.manyRock = dataLength;

        if (!Static.gameover)
        {
            hod = s.Substring(0, 2);
            Static.movesAmount = int.Parse(hod, NumberStyles.None, CultureInfo.InvariantCulture);
        }

        for (int k = 0; k < dataLength; k++)
        {
            levo2 += 5;
            kamen = s.Substring(levo2 - 1, 1);
            if (kamen == "4") Static.rocks++;
        }
    }
}
