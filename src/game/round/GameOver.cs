namespace Quiver.Game.Round;

/// <summary>
/// The pause button of the game screen. It owns one panel, <see cref="pp"/>, that is both the pause
/// panel and the end-of-round panel: the button and the back key toggle the pause, the end of a
/// round puts the panel up for good, and on that panel the button starts the next round.
/// </summary>
public sealed partial class GameOver : Component
{
    /// <summary>Loading object that leads to the menu.</summary>
    public GameObject? load;

    /// <summary>The panel is up as a pause the player opened.</summary>
    public bool isPaused;

    /// <summary>The panel that is both the pause panel and the end-of-round panel; set up in the scene.</summary>
    public GameObject? pp;

    /// <summary>The pause button's picture while play runs.</summary>
    public Sprite? pic1;

    /// <summary>The pause button's picture while the panel is up.</summary>
    public Sprite? pic2;

    /// <summary>The pause button's own image, taken before the first update.</summary>
    public UiImage? im;

    /// <summary>Filled slots of the level catalogue, counted when the panel starts the next level.</summary>
    public int kolvoLvl;

    /// <summary>Its first child is the part of the panel that only level play with a moves bonus needs.</summary>
    public Transform? meeple;

    protected override void Awake() => Engine.FocusChanged += OnFocusChanged;

    protected override void OnDestroy() => Engine.FocusChanged -= OnFocusChanged;

    protected override void Start()
    {
        pp?.SetActive(false);
        im = GetComponent<UiImage>();
        SetPicture(pic1);
    }

    public void PauseOn()
    {
        if (isPaused)
        {
            Static.pauseKey = true;
            pp?.SetActive(false);
            isPaused = false;
            SetPicture(pic1);
            Static.startTimer = true;
            FreeModeHiding();
            return;
        }

        Static.pauseKey = false;
        pp?.SetActive(true);
        isPaused = true;
        SetPicture(pic2);
        FreeModeHiding();
        // The clock may run on after this pause only if it has not ticked yet.
        Static.startTimer = Static.manyTime >= Static.playTimer;
        if (!Static.gameover) return;

        // On the end-of-round panel the button starts the next round.
        Static.gameover = false;
        kolvoLvl = Static.FilledLevelCount();
        if (Static.win && !Static.timePlay && !Static.playMoves && Static.level < kolvoLvl - 1)
            Static.level++;
        ResetAllowances();
        Static.pauseKey = true;
        Static.scoreAmount = 0;
        Static.manyTime = Static.playTimer;
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveSceneIndex);
    }

    public void Continue()
    {
        Static.pauseKey = true;
        pp?.SetActive(false);
        isPaused = false;
    }

    public void Restart()
    {
        Static.pauseKey = true;
        Static.scoreAmount = 0;
        pp?.SetActive(false);
        Static.gameover = false;
        Static.actveGo = false;
        Static.manyTime = Static.playTimer;
        Static.startTimer = false;
        ResetAllowances();
        FreeModeHiding();
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveSceneIndex);
    }

    public void GoToMenu()
    {
        Static.scoreAmount = 0;
        load?.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        bool back = Engine.Input.GetKeyDown(Key.Escape);
        if (back && !isPaused) OpenPause();
        else if (back && isPaused) ClosePause();

        if (Static.gameover)
        {
            Static.pauseKey = false;
            pp?.SetActive(true);
            isPaused = false;
            SetPicture(pic2);
            if (Static.win && !Static.formula) HideMeeple();
        }
    }

    // A window that loses focus in the middle of a round pauses it, so the clock never runs unseen.
    private void OnFocusChanged(bool focused)
    {
        if (focused || !IsRunning || isPaused || Static.gameover || !Static.pauseKey) return;
        OpenPause();
    }

    private void OpenPause()
    {
        Static.pauseKey = false;
        pp?.SetActive(true);
        isPaused = true;
        SetPicture(pic2);
    }

    private void ClosePause()
    {
        Static.pauseKey = true;
        pp?.SetActive(false);
        isPaused = false;
        SetPicture(pic1);
    }

    private void FreeModeHiding()
    {
        if (Static.timePlay || Static.playMoves) HideMeeple();
    }

    private void HideMeeple()
    {
        if (meeple != null && meeple.ChildCount > 0) meeple.GetChild(0).GameObject.SetActive(false);
    }

    private void SetPicture(Sprite? sprite)
    {
        if (im != null) im.Sprite = sprite;
    }

    private static void ResetAllowances() => Static.allright = Static.alldown = Static.allleft = Static.allup = 1;
}
