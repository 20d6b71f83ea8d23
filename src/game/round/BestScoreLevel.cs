namespace Quiver.Game.Round;

/// <summary>Shows the best result of the current level, or of the free mode being played.</summary>
public sealed partial class BestScoreLevel : Component
{
    /// <summary>The text the best result is shown in: the one on this object.</summary>
    public UiText? bestScoreLevelText;

    /// <summary>The last text built in level play: the level's best result.</summary>
    public string? a;

    /// <summary>The last text built in limited-moves play: the mode's best result.</summary>
    public string? b;

    /// <summary>The last text built in time play: the mode's best result.</summary>
    public string? c;

    private IntText level, moves, time;

    protected override void Update()
    {
        bestScoreLevelText = GetComponent<UiText>();
        if (bestScoreLevelText == null) return;
        if (!Static.playMoves && !Static.timePlay)
        {
            int i = Static.level;
            a = level.Of(i >= 0 && i < Static.lvlSave.Length ? Static.lvlSave[i] : 0);
            bestScoreLevelText.Text = a;
        }
        if (Static.playMoves && !Static.timePlay)
        {
            b = moves.Of(Engine.Prefs.GetInt("PMS"));
            bestScoreLevelText.Text = b;
        }
        if (Static.timePlay && !Static.playMoves)
        {
            c = time.Of(Engine.Prefs.GetInt("PTS"));
            bestScoreLevelText.Text = c;
        }
    }
}
