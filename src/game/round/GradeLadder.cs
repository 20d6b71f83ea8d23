namespace Quiver.Game.Round;

/// <summary>
/// The grades of the level being played, as the level list gives them: for each of the four grades
/// (poorly, average, good, excellent) the best result it needs, and a mark on the one the level's
/// best result holds now, which is the colour its entry in the list will show.
/// </summary>
public sealed partial class GradeLadder : Component
{
    /// <summary>Per grade, worst first: its tile, dimmed while the level does not hold the grade.</summary>
    public GameObject[] tiles = new GameObject[4];
    /// <summary>Per grade, worst first: the text of the best result it needs.</summary>
    public UiText[] needs = new UiText[4];
    /// <summary>Per grade, worst first: the mark shown while the level holds it.</summary>
    public GameObject[] marks = new GameObject[4];

    /// <summary>Says which grade the level holds, in the list's words, or that it holds none yet.</summary>
    public UiText? caption;

    /// <summary>Alpha of the grades not held.</summary>
    public float otherAlpha = 0.45f;

    [NotCopied] private readonly IntText[] shown = new IntText[4];
    [NotCopied] private int captionRow = -1;
    [NotCopied] private string? captionWord, captionLang;

    /// <summary>Grade index (0 to 4, the list's colours) that a best result gives on a level.</summary>
    public static int IndexOf(int level, int best)
    {
        int moves = LevelsList.MoveBudget(level);
        return LevelJamp.GradeIndex(LevelsList.Grade(best, moves, LevelsList.GradeFactor(moves)));
    }

    /// <summary>The least best result that gives grade index <paramref name="index"/> (1 to 4) on a level.</summary>
    public static int Needs(int level, int index)
    {
        int moves = LevelsList.MoveBudget(level);
        int unit = Math.Max(1, moves * LevelsList.GradeFactor(moves));
        int grade = 0;
        while (LevelJamp.GradeIndex(grade) < index) grade++;
        return grade * unit;
    }

    protected override void Update()
    {
        int level = Static.level;
        int best = level >= 0 && level < Static.lvlSave.Length ? Static.lvlSave[level] : 0;
        int held = best > 0 ? IndexOf(level, best) : 0;
        if (caption != null)
        {
            string lang = Engine.Prefs.GetString(LangSystem.Key);
            int row = held > 0 ? Lang.ExtraTexts.PanelYourGrade : Lang.ExtraTexts.PanelNoGrade;
            string word = held > 0 ? Static.sayting[Scenes.LevelListScene.LegendRow(held)] ?? "" : "";
            if (row != captionRow || !ReferenceEquals(word, captionWord) || lang != captionLang)
            {
                (captionRow, captionWord, captionLang) = (row, word, lang);
                caption.Text = Lang.ExtraTexts.Get(row, lang).Replace("{0}", word);
            }
        }
        for (int k = 0; k < 4; k++)
        {
            int index = k + 1;
            if (needs[k] is { } t) t.Text = shown[k].Of(Needs(level, index));
            bool on = held == index;
            marks[k]?.SetActive(on);
            if (tiles[k] is { } tile) tile.VisualTint = tile.VisualTint with { A = on ? 1f : otherAlpha };
        }
    }
}
