using System.Diagnostics.CodeAnalysis;

namespace Quiver.Game.State;

/// <summary>
/// The shared game state: one copy of these fields for the whole run, kept across scene loads.
/// Components talk through it: one writes a field, the others poll it. Nothing resets it as a whole
/// except <see cref="Reset"/>, which restores the values a fresh program starts with (program start
/// and tests).
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the game's shared vocabulary.")]
public static class Static
{
    public const int LevelSlots = 252;
    public const int LangRows = 46;

    /// <summary>Hand-over flags to the level-list entry being created: with <see cref="urrav"/> they pick its look.</summary>
    public static bool lvlActive;
    public static bool urrav;

    /// <summary>The tap lock: 0 idle, 7 while a chain's scanners are pending, 1 while cells fall or the tutorial holds the board.</summary>
    public static int key;

    /// <summary>Play is allowed (not paused, not held by the tutorial).</summary>
    public static bool pauseKey;

    /// <summary>Arrows launched since the count was last cleared; a stone hit takes it as damage.</summary>
    public static int chain;

    /// <summary>Moves left, mirrored from <see cref="Moves.movesAmount2"/> at every fixed step.</summary>
    public static int movesAmount1;

    /// <summary>An advert may be offered.</summary>
    public static bool ad;

    /// <summary>Text put in the advert waiting sentence.</summary>
    public static string? tNow;

    /// <summary>Advert cool-down in minutes.</summary>
    public static int adTime;

    /// <summary>Prize interval in hours.</summary>
    public static int prizzz;

    /// <summary>Moment from which the next advert may be offered.</summary>
    public static DateTime fu;

    /// <summary>Move budget of the round about to start.</summary>
    public static int movesAmount;

    /// <summary>Hand-over of a stone's number to the stone being created.</summary>
    public static int scoreCount;

    /// <summary>Level string of the current level.</summary>
    public static string? levelNamb;

    /// <summary>The level catalogue: slots 0 to 250 once filled; slot 251 stays empty.</summary>
    public static string?[] levels = new string?[LevelSlots];

    /// <summary>Index of the current level (0 is the tutorial level).</summary>
    public static int level;

    /// <summary>Best score per level index; 0 = not won yet.</summary>
    public static int[] lvlSave = new int[LevelSlots];

    /// <summary>Hand-over of a won level's grade to the level-list entry being created.</summary>
    public static int sScor;

    /// <summary>Score and moves counted up by the win sequence.</summary>
    public static int forscor;
    public static int formove;

    /// <summary>Hand-over of the level index to the level-list entry being created.</summary>
    public static int lvlJamps;

    /// <summary>Highest level index started in this run; 0 while the tutorial level is played.</summary>
    public static int openLvl;

    /// <summary>Number left on the stone hit last.</summary>
    public static int nRock;

    /// <summary>Records of the current level string not yet placed on the board.</summary>
    public static int manyRock;

    /// <summary>Stones left on the board in level play.</summary>
    public static int rocks;

    /// <summary>The round ended as won.</summary>
    public static bool win;

    /// <summary>The result is shown as score × moves left (true) or the score alone.</summary>
    public static bool formula;

    /// <summary>Limited-moves play is on.</summary>
    public static bool playMoves;

    /// <summary>Move budget of limited-moves play.</summary>
    public static int movesPlayMoves;

    /// <summary>Time play is on.</summary>
    public static bool timePlay;

    /// <summary>Length of time play in seconds.</summary>
    public static int playTimer;

    /// <summary>Seconds left in time play.</summary>
    public static int manyTime;

    /// <summary>An arrow is in flight.</summary>
    public static bool actveGo;

    /// <summary>The time-play clock runs.</summary>
    public static bool startTimer;

    /// <summary>Written when a stone vanishes.</summary>
    public static int scoreCount1;

    /// <summary>The round has ended, won or lost.</summary>
    public static bool gameover;

    /// <summary>Score of the current round.</summary>
    public static int scoreAmount;

    /// <summary>Set to a level's new best result.</summary>
    public static int bestScoreAmount;

    /// <summary>Pending replacement as a direction code; 4 = none.</summary>
    public static int changeArr;

    /// <summary>Rest flags of the replacement buttons: false asks the button to restore its normal look.</summary>
    public static bool right, down, left, up;

    /// <summary>Round allowances of the replacement buttons: 1 usable, 0 used this round.</summary>
    public static int allright, alldown, allleft, allup;

    /// <summary>Stocks of replacement arrows, saved as "rg", "dw", "lf", "up".</summary>
    public static int byright, bydown, byleft, byup;

    /// <summary>Set by the tutorial.</summary>
    public static int baloo;

    /// <summary>The texts of the current language.</summary>
    public static string?[] sayting = new string?[LangRows];

    static Static() => Reset();

    /// <summary>Restores every field to the value a freshly started program has.</summary>
    public static void Reset()
    {
        lvlActive = true;
        urrav = true;
        key = 0;
        pauseKey = true;
        chain = 0;
        movesAmount1 = 0;
        ad = true;
        tNow = null;
        adTime = 3;
        prizzz = 6;
        fu = default;
        movesAmount = 0;
        scoreCount = 0;
        levelNamb = null;
        levels = new string?[LevelSlots];
        level = 0;
        lvlSave = new int[LevelSlots];
        sScor = 0;
        forscor = 0;
        formove = 0;
        lvlJamps = 0;
        openLvl = 0;
        nRock = 0;
        manyRock = 0;
        rocks = 0;
        win = false;
        formula = true;
        playMoves = false;
        movesPlayMoves = 20;
        timePlay = false;
        playTimer = 61;
        manyTime = 0;
        actveGo = false;
        startTimer = false;
        scoreCount1 = 1;
        gameover = false;
        scoreAmount = 0;
        bestScoreAmount = 0;
        changeArr = 4;
        right = down = left = up = true;
        allright = alldown = allleft = allup = 1;
        byright = bydown = byleft = byup = 0;
        baloo = 0;
        sayting = new string?[LangRows];
        Moves.movesAmount2 = 0;
        Count.scoreCount = 0;
        DontDestroy1.instance = null;
        BackgroundMusic.instance = null;
        Mixers.Reset();
    }

    /// <summary>Number of filled slots of the level catalogue.</summary>
    public static int FilledLevelCount()
    {
        int n = 0;
        for (int i = 0; i < levels.Length; i++) if (levels[i] != null) n++;
        return n;
    }
}
