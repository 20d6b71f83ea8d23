using System.Globalization;

namespace Quiver.Game.Menus;

/// <summary>
/// Builds the level list once, when the list scene starts: the won levels up to the first one not
/// yet won, that level as the next one, and every later level locked. Each entry takes its look
/// from the hand-over fields written just before it is copied.
/// </summary>
public sealed partial class LevelsList : Component
{
    /// <summary>The template every entry is copied from; set up in the scene.</summary>
    public RectTransform? entryTemplate;
    /// <summary>The scrolled container that receives the entries; set up in the scene.</summary>
    public RectTransform? content;
    /// <summary>Filled slots of the level catalogue, counted at start.</summary>
    public int kolvoLvl;
    /// <summary>Move budget of the level being graded.</summary>
    public int kx;
    /// <summary>Grade factor of the level being graded.</summary>
    public int koof;
    /// <summary>The first level not yet won has not been reached.</summary>
    public bool ur = true;
    /// <summary>The first two characters (the move budget) of the level string being graded.</summary>
    public string? stroka;

    protected override void Start()
    {
        Static.lvlActive = true;
        kolvoLvl = Static.FilledLevelCount();
        if (kolvoLvl == 0 || entryTemplate == null || content == null) return;

        var template = entryTemplate.GameObject;
        var levText = template.GetComponentInChildren<UiText>(includeInactive: true);
        var scorsText = template.FindChild("Scors")?.GetComponent<UiText>();

        for (int i = 0; i < kolvoLvl; i++)
        {
            int best = i < Static.lvlSave.Length ? Static.lvlSave[i] : 0;
            Static.lvlJamps = i;
            if (levText != null) levText.Text = i.ToString(CultureInfo.InvariantCulture);
            if (scorsText != null) scorsText.Text = best.ToString(CultureInfo.InvariantCulture);

            if (best != 0 && i != 0 && ur)
            {
                string level = Static.levels[i] ?? "";
                stroka = level.Length >= 2 ? level[..2] : level;
                kx = Budget(stroka);
                koof = GradeFactor(kx);
                Static.sScor = Grade(best, kx, koof);
                Instantiate(template, content, false);
                Static.lvlActive = true;
            }
            if (best == 0 && ur)
            {
                ur = false;
                Static.lvlActive = true;
                Static.urrav = false;
            }
            if (best == 0 && !ur)
            {
                Instantiate(template, content, false);
                Static.lvlActive = false;
                Static.urrav = true;
            }
        }
    }

    /// <summary>The move budget of a level: the first two digits of its string, 0 without one.</summary>
    public static int MoveBudget(int level)
    {
        string s = level >= 0 && level < Static.levels.Length ? Static.levels[level] ?? "" : "";
        return Budget(s.Length >= 2 ? s[..2] : s);
    }

    private static int Budget(string digits) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int moves) ? moves : 0;

    /// <summary>
    /// The grade factor of a move budget. Budgets of exactly 40, 60 and 80 take the factor of the
    /// band below them (5, 6, 7).
    /// </summary>
    public static int GradeFactor(int moves) => moves switch
    {
        <= 10 => 3,
        <= 20 => 4,
        <= 40 => 5,
        <= 60 => 6,
        <= 80 => 7,
        _ => 8,
    };

    /// <summary>Best score over moves × factor, rounded down; a budget of 0 divides as 1 so nothing divides by zero.</summary>
    public static int Grade(int best, int moves, int factor) => best / Math.Max(1, moves * factor);
}
