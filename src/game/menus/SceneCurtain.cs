namespace Quiver.Game.Menus;

/// <summary>
/// A cover of the screen's own background over a scene that has just been built, lifted in a short
/// fade. A new scene's first frame is drawn before its start hooks run (no cells yet, empty
/// captions); the cover hides that frame, so a change of screen never shows a half-made one.
/// A round started again from its panel (restart, next round) has no loading screen before it: its
/// cover takes the dimmed tone the panel left on screen and shows the control's picture, so that
/// change reads as the answer to the click, not as a blank frame.
/// </summary>
public sealed partial class SceneCurtain : Component
{
    /// <summary>The full-screen image whose alpha fades.</summary>
    public UiImage? cover;

    /// <summary>The picture shown on a cover after a panel's reload; hidden otherwise.</summary>
    public UiImage? mark;

    /// <summary>Seconds of the fade.</summary>
    public float fade = 0.18f;

    /// <summary>Seconds of the fade after a panel's reload: long enough to be seen as a change.</summary>
    public float panelFade = 0.32f;

    private static Color? nextTone;
    private static Sprite? nextMark;

    private float alpha = 1;
    private float length;

    /// <summary>
    /// The next scene is built straight from a panel (decoration only): its cover takes
    /// <paramref name="tone"/> and shows <paramref name="picture"/>.
    /// </summary>
    public static void FromPanel(Color tone, Sprite? picture)
    {
        nextTone = tone;
        nextMark = picture;
    }

    protected override void Awake()
    {
        length = fade;
        if (nextTone is Color tone)
        {
            if (cover != null) cover.Color = tone;
            if (mark != null)
            {
                mark.Sprite = nextMark;
                mark.GameObject.SetActive(nextMark != null);
            }
            length = panelFade;
        }
        else mark?.GameObject.SetActive(false);
        nextTone = null;
        nextMark = null;
    }

    // Only the frame drawn straight after the load is half made: by the first update every start
    // hook has run and the texts are filled in (they are set in updates that run before the draw),
    // so the cover starts to lift at once.
    protected override void Update()
    {
        if (cover == null) return;
        alpha -= MathF.Min(DeltaTime, 1f / 30) / length;
        if (alpha <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        float eased = alpha * alpha * (3 - 2 * alpha);
        cover.Color = cover.Color with { A = eased };
        if (mark != null) mark.Color = mark.Color with { A = eased };
    }
}
