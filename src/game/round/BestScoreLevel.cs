using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Shows the best result of the current level, or of the free mode being played.</summary>
public sealed partial class BestScoreLevel : Component
{
    public UiText? bestScoreLevelText;

    /// <summary>The last text built in level play, limited-moves play and time play.</summary>
    public string? a;
    public string? b;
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
