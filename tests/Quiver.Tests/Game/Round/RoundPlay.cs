using System.Globalization;
using Xunit;

namespace Quiver.Tests.Game.Round;

/// <summary>Starts the game at the menu and walks into rounds through its buttons.</summary>
internal sealed class RoundPlay
{
    public RoundPlay(int seed = 7, MemoryPreferences? prefs = null)
    {
        Static.Reset();
        Prefs = prefs ?? new MemoryPreferences();
        Driver = new HeadlessDriver(SceneCatalog.Register, seed, Prefs);
        Driver.LoadScene(SceneIndex.Menu);
        Driver.Step();
    }

    public HeadlessDriver Driver { get; }
    public MemoryPreferences Prefs { get; }
    public Engine Engine => Driver.Engine;
    public int Scene => Engine.Scenes.ActiveSceneIndex;

    public GameOver Pause => Driver.FindComponent<GameOver>()!;
    public GameObject Panel => Pause.pp!;
    public bool MeepleShown => Pause.meeple!.GetChild(0).GameObject.ActiveSelf;

    public string Text(string name) => Driver.Find(name)!.GetComponent<UiText>()!.Text;

    /// <summary>The number on a tile of the top bar.</summary>
    public string Chip(string chip) => Driver.Find(chip)!.FindChild("Value")!.GetComponent<UiText>()!.Text;

    /// <summary>Level play on <paramref name="level"/>: every level before it has a best result, so the play button picks it.</summary>
    public void PlayLevel(int level)
    {
        for (int i = 0; i < Static.lvlSave.Length; i++) Static.lvlSave[i] = i < level ? 10 : 0;
        Press("PlayGame");
        Assert.Equal(level, Static.level);
    }

    /// <summary>Presses a menu button and waits for the round's screen; <paramref name="beforeBoard"/> runs before its board is made.</summary>
    public void Press(string button, Action? beforeBoard = null)
    {
        Assert.Equal(SceneIndex.Menu, Scene);
        Assert.True(Driver.TapUi(button), button);
        Assert.True(Driver.RunUntil(() => Scene != SceneIndex.Menu, 100), "the loading object never brought the round's screen");
        beforeBoard?.Invoke();
        Driver.Step();
    }

    /// <summary>
    /// Level play of <paramref name="level"/> on a board of its own: one stone of
    /// <paramref name="stone"/> points at (3, 5) under a fixed down arrow at (3, 6), and
    /// <paramref name="moves"/> moves; the other cells are random arrows.
    /// </summary>
    public void PlayStoneUnderArrow(int level, int stone, int moves)
    {
        for (int i = 0; i < Static.lvlSave.Length; i++) Static.lvlSave[i] = i < level ? 10 : 0;
        Press("PlayGame", () =>
        {
            Static.levelNamb = moves.ToString("00", CultureInfo.InvariantCulture) + "394" + stone.ToString("00", CultureInfo.InvariantCulture) + "46100";
            Static.manyRock = 2;
            Static.rocks = 1;
            Static.movesAmount = moves;
        });
        Assert.Equal(level, Static.level);
    }

    /// <summary>Taps the cell at column j, row i, as the player does.</summary>
    public void TapCell(int j, int i) => Driver.TapWorld(Field.CellPosition(j, i));

    /// <summary>The round ends as the board decides it: flags, and the moves left where the board leaves them.</summary>
    public void EndRound(bool win, bool formula, int movesLeft = 0)
    {
        Moves.movesAmount2 = movesLeft;
        Static.movesAmount = movesLeft;
        Static.win = win;
        Static.formula = formula;
        Static.gameover = true;
    }

    /// <summary>The clock of time play reaches 0 at its next tick.</summary>
    public void ClockToZero()
    {
        Static.startTimer = true;
        Static.manyTime = 1;
        Assert.True(Driver.RunUntil(() => Static.gameover, 200), "the clock never ended the round");
    }

    public void Tap(string button) => Assert.True(Driver.TapUi(button), button);

    /// <summary>The panel's card, held back while a won round's moment plays.</summary>
    public GameObject Card => Panel.FindChild("Card")!;

    /// <summary>Puts the decided round's panel up and clicks through a won round's moment, as a player would.</summary>
    public void PastWinMoment()
    {
        Driver.Step();
        if (Driver.FindComponent<WinMoment>() is { Playing: true }) Tap("Catch");
        Assert.True(Card.ActiveInHierarchy, "the panel's card is not up");
    }
}
