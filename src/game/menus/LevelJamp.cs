using System.Globalization;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>One entry of the level list: takes its look when it is created, and on a tap chooses its level.</summary>
public sealed partial class LevelJamp : Component
{
    /// <summary>Level-number colour of the next level to play.</summary>
    public static readonly Color NextLevelText = new(0.2f, 0.2f, 0.2f, 0.8f);

    /// <summary>The entry's level, taken from <see cref="Static.lvlJamps"/> when the list copies the entry.</summary>
    public int lvll;
    /// <summary>The entry's button: locked entries cannot be pressed.</summary>
    public UiButton? btn;
    /// <summary>The level number of a won level.</summary>
    public UiText? Lev;
    /// <summary>The caption beside the best result.</summary>
    public UiText? BestSc;
    /// <summary>The best result of a won level.</summary>
    public UiText? Scors;
    /// <summary>The level number of the next level and of the locked ones.</summary>
    public UiText? LevDes;

    /// <summary>Grade colours, worst (0) to best (4).</summary>
    public Color[] colors = new Color[5];

    /// <summary>Shown on locked entries only.</summary>
    public GameObject? lockIcon;

    /// <summary>The row of the grade's mark (one to four stars), set up in the scene; hidden on unpassed entries.</summary>
    public GameObject? marks;

    /// <summary>The filled stars of the row, first to last; the entry shows as many as its grade earns.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    /// <summary>The empty stars in the same places, shown where no filled star is.</summary>
    public GameObject[] slots = Array.Empty<GameObject>();

    /// <summary>Shown on the next level's entry only: its ring and play mark.</summary>
    public GameObject? nextLook;

    /// <summary>The picture of a locked entry, in place of the template's.</summary>
    public Sprite? lockedSprite;

    protected override void Awake()
    {
        lvll = Static.lvlJamps;
        bool locked = !Static.lvlActive && Static.urrav;
        if (locked)
        {
            if (btn != null) btn.Interactable = false;
            Show(Lev, false);
            Show(BestSc, false);
            Show(Scors, false);
            Show(LevDes, true);
            if (LevDes != null) LevDes.Text = Static.lvlJamps.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (btn != null) btn.Interactable = true;
            Show(Lev, true);
            Show(BestSc, true);
            Show(Scors, true);
            Show(LevDes, false);
            var image = GetComponent<UiImage>();
            if (image != null) image.Color = GradeColor(Static.sScor);
            ShowMarks(GradeIndex(Static.sScor));
            Static.sScor = 0;
        }
        if (Static.lvlActive && !Static.urrav)
        {
            if (btn != null) btn.Interactable = true;
            Show(Lev, false);
            Show(BestSc, false);
            Show(Scors, false);
            Show(LevDes, true);
            if (LevDes != null)
            {
                LevDes.Text = Static.lvlJamps.ToString(CultureInfo.InvariantCulture);
                LevDes.Color = NextLevelText;
            }
            Static.urrav = true;
            marks?.SetActive(false);
            nextLook?.SetActive(true);
        }
        else nextLook?.SetActive(false);
        lockIcon?.SetActive(locked);
        if (locked)
        {
            marks?.SetActive(false);
            var image = GetComponent<UiImage>();
            if (image != null && lockedSprite != null) image.Sprite = lockedSprite;
        }
    }

    // Decoration: the stars of a grade colour, so that the colour is not the only sign of it.
    private void ShowMarks(int gradeIndex)
    {
        marks?.SetActive(gradeIndex > 0);
        for (int k = 0; k < stars.Length; k++) stars[k]?.SetActive(k < gradeIndex);
        for (int k = 0; k < slots.Length; k++) slots[k]?.SetActive(k >= gradeIndex);
    }

    /// <summary>Index into <see cref="colors"/> for a grade.</summary>
    public static int GradeIndex(int grade) => grade switch
    {
        <= 1 => 0,
        <= 3 => 1,
        <= 6 => 2,
        <= 9 => 3,
        _ => 4,
    };

    public Color GradeColor(int grade)
    {
        int i = GradeIndex(grade);
        return colors != null && i < colors.Length ? colors[i] : Color.White;
    }

    public void LvlJamp()
    {
        Static.pauseKey = true;
        Static.scoreAmount = 0;
        Static.gameover = false;
        Static.level = lvll;
        Static.allright = 1;
        Static.alldown = 1;
        Static.allleft = 1;
        Static.allup = 1;
    }

    private static void Show(UiText? text, bool on) => text?.GameObject.SetActive(on);
}
