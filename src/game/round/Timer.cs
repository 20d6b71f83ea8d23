using System.Globalization;

namespace Quiver.Game.Round;

/// <summary>The round clock of time play: ticks once a second while play runs and ends the round at 0.</summary>
public sealed partial class Timer : Component
{
    /// <summary>The clock's fill image; drains as time passes.</summary>
    public UiImage? taimer;

    /// <summary>Seconds until the next tick.</summary>
    public float timer;

    /// <summary>Seconds between ticks.</summary>
    public float coolDown = 1f;

    /// <summary>Length of the drain in seconds.</summary>
    public float t;

    /// <summary>The text the seconds left are shown in: the one on this object.</summary>
    public UiText? timerText;

    protected override void Start()
    {
        t = Static.playTimer - 1;
        Static.manyTime = Static.playTimer;
        timerText = GetComponent<UiText>();
        Show(t.ToString("0", CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (!Static.startTimer) return;

        if (Static.pauseKey)
        {
            if (timer > 0) timer -= DeltaTime;
            // The part of the frame below 0 is not carried over: a tick comes at the first frame a second has passed.
            if (timer <= 0 && Static.manyTime != 0)
            {
                Static.manyTime--;
                Show(Static.manyTime.ToString(CultureInfo.InvariantCulture));
                timer = coolDown;
            }
            if (Static.manyTime != 0 && taimer != null) taimer.FillAmount -= DeltaTime / t;
        }

        // Checked while paused too; waits for the last flight of a chain to end.
        if (Static.manyTime == 0 && !Static.playMoves && !Static.actveGo)
        {
            Static.timePlay = true;
            Static.gameover = true;
            Static.win = true;
            Static.formula = false;
            Static.startTimer = true;
            Static.movesAmount = Static.movesPlayMoves;
            if (Engine.Prefs.GetInt("PTS") < Static.scoreAmount) Engine.Prefs.SetInt("PTS", Static.scoreAmount);
        }
    }

    private void Show(string s)
    {
        if (timerText != null) timerText.Text = s;
    }
}
