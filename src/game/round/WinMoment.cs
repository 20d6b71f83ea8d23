using System.Numerics;

namespace Quiver.Game.Round;

/// <summary>
/// A short beat of celebration between a won round and its panel: a light sweeps up the board, a
/// glow blooms with a star and the headline over it and the win's chime rises, then the dim comes
/// down and the card pops up. The round is decided and its flags, the count-up and the saves run as
/// they do without it: only the card and the count's "+1"s are held back, and a click anywhere or
/// Enter, Space or Escape ends the moment at once. A lost round gets its falling figure instead,
/// with no wait. Decoration only: it reads the flags and changes none.
/// </summary>
public sealed partial class WinMoment : Component
{
    /// <summary>The moment's own pieces over the board; a full-screen catcher among them takes the skipping click.</summary>
    public GameObject? layer;

    /// <summary>The panel's card, held back until the moment ends.</summary>
    public GameObject? card;

    /// <summary>The panel's dim, brought down towards the moment's end.</summary>
    public GameObject? dim;

    /// <summary>The count-up's "+1"s: they pop beside the card's numbers, so they wait for the card.</summary>
    public GameObject? pops;

    /// <summary>A light wash over the whole board.</summary>
    public GameObject? veil;

    /// <summary>The bloom over the board's middle.</summary>
    public GameObject? glow;

    /// <summary>The band of light that sweeps up the board.</summary>
    public GameObject? band;

    /// <summary>The star and the headline in the bloom.</summary>
    public GameObject? star;

    /// <summary>Twinkles around the medal, popping in turn.</summary>
    public GameObject[] twinkles = Array.Empty<GameObject>();

    /// <summary>The headline's text in the bloom, written here as the moment starts.</summary>
    public UiText? headline;

    /// <summary>The board's middle, in world units; set up in the scene.</summary>
    public Vector2 boardCentre;

    /// <summary>The board's size, in world units.</summary>
    public Vector2 boardSize = new(4.9f, 7f);

    /// <summary>Length of the moment in seconds.</summary>
    public float seconds = 0.9f;

    /// <summary>Its length with motion reduced, when nothing moves in it.</summary>
    public float reducedSeconds = 0.5f;

    /// <summary>The rising chime of a won round; set up in the scene.</summary>
    public AudioClip? winClip;

    /// <summary>The falling figure of a lost round; set up in the scene.</summary>
    public AudioClip? lossClip;

    /// <summary>The mixer group both play through, so the sound switch silences them.</summary>
    public AudioMixerGroup? group;

    private float t = -1, length;
    private bool told, still;
    private Vector2 bandFrom, bandTo;

    /// <summary>The card is held back for the moment.</summary>
    public bool Playing => t >= 0;

    // Not from OnEnable: the panel's activation is still waking its children then.
    protected override void FixedUpdate() => Watch();

    protected override void Update()
    {
        Watch();
        if (t < 0) return;
        if (SkipKey())
        {
            End();
            return;
        }
        t += MathF.Min(DeltaTime, 0.1f);
        if (t >= length) End();
        else Draw(t / length);
    }

    /// <summary>Bound to the catcher: a click during the moment ends it.</summary>
    public void Skip()
    {
        if (t >= 0) End();
    }

    // The round's end is met once, however the panel came up (it may already be up as the pause).
    private void Watch()
    {
        if (told || !Static.gameover) return;
        told = true;
        if (!Static.win)
        {
            if (lossClip != null) Engine.Audio.PlayOneShot(lossClip, group, 1f);
            return;
        }
        if (winClip != null) Engine.Audio.PlayOneShot(winClip, group, 1f);
        still = MotionSettings.Reduced(Engine.Prefs);
        length = still ? reducedSeconds : seconds;
        t = 0;
        Place();
        if (headline != null) headline.Text = ExtraTexts.Get(RoundWords.HeadlineRow(), Engine.Prefs.GetString(LangSystem.Key));
        card?.SetActive(false);
        layer?.SetActive(true);
        Draw(0);
    }

    private bool SkipKey()
    {
        var input = Engine.Input;
        bool any = false;
        foreach (var k in SkipKeys)
            if (input.GetKeyDown(k))
            {
                // The press ends the moment and nothing else: the card's keys do not see it.
                input.Consume(k);
                any = true;
            }
        return any;
    }

    private static readonly Key[] SkipKeys = [Key.Enter, Key.Space, Key.Escape];

    // Over the board, wherever the window's shape puts it.
    private void Place()
    {
        Vector2 centre = Engine.WorldToView(boardCentre);
        Vector2 size = Engine.WorldToView(boardCentre + boardSize / 2) - Engine.WorldToView(boardCentre - boardSize / 2);
        size = Vector2.Abs(size);
        if (veil != null)
        {
            veil.RectTransform.SizeDelta = size;
            veil.RectTransform.CanvasPosition = centre;
        }
        if (glow != null)
        {
            glow.RectTransform.SizeDelta = new Vector2(size.X * 1.7f, size.X * 1.7f);
            glow.RectTransform.CanvasPosition = centre;
        }
        if (star != null) star.RectTransform.CanvasPosition = centre;
        bandFrom = centre - new Vector2(0, size.Y / 2 + 120);
        bandTo = centre + new Vector2(0, size.Y / 2 + 120);
        if (band != null)
        {
            band.RectTransform.SizeDelta = new Vector2(size.X * 1.5f, 360);
            band.RectTransform.CanvasPosition = bandFrom;
        }
    }

    // p runs from 0 to 1 over the moment.
    private void Draw(float p)
    {
        if (veil != null) veil.VisualTint = new Color(1, 1, 1, Math.Clamp(p / 0.2f, 0, 1) * Fade(p));
        if (band != null)
        {
            float s = Math.Clamp(p / 0.7f, 0, 1);
            if (!still) band.RectTransform.CanvasPosition = Vector2.Lerp(bandFrom, bandTo, AnimationClip.Apply(Ease.OutQuad, s));
            band.VisualTint = new Color(1, 1, 1, still ? 0 : Bell(s) * 0.85f);
        }
        if (glow != null)
        {
            float bloom = Math.Clamp(p / 0.45f, 0, 1);
            glow.VisualScale = new Vector2(still ? 1 : 0.4f + 0.6f * AnimationClip.Apply(Ease.OutQuad, bloom));
            glow.VisualTint = new Color(1, 1, 1, 0.9f * bloom * Fade(p));
        }
        if (star != null)
        {
            float pop = Math.Clamp((p - 0.08f) / 0.3f, 0, 1);
            star.VisualScale = new Vector2(still ? 1 : AnimationClip.Apply(Ease.OutBack, pop));
            star.VisualTint = new Color(1, 1, 1, MathF.Min(1, pop * 3) * Fade(p));
        }
        for (int k = 0; k < twinkles.Length; k++)
        {
            if (twinkles[k] is not { } tw) continue;
            float s = Math.Clamp((p - 0.15f - 0.05f * k) / 0.35f, 0, 1);
            tw.VisualScale = new Vector2(still ? 1 : Bell(s) * 1.2f);
            tw.VisualTint = new Color(1, 1, 1, still ? 1 : Bell(s));
            tw.VisualRotation = still ? 0 : s * 1.5f;
        }
        // The dim comes down over the last third, so the card lands on the panel's usual ground.
        if (dim != null) dim.VisualTint = new Color(1, 1, 1, Math.Clamp((p - 0.6f) / 0.4f, 0, 1));
        if (pops != null) pops.VisualTint = new Color(1, 1, 1, 0);
    }

    // Up and back down over 0..1.
    private static float Bell(float s) => MathF.Sin(MathF.PI * s);

    // Full until 0.7 of the moment, then out.
    private static float Fade(float p) => Math.Clamp((1 - p) / 0.3f, 0, 1);

    private void End()
    {
        t = -1;
        layer?.SetActive(false);
        if (dim != null) dim.VisualTint = Color.White;
        if (pops != null) pops.VisualTint = Color.White;
        card?.SetActive(true);
        // The card pops up, unless motion is reduced.
        if (!still) card?.GetComponent<Animation>()?.Play();
    }
}
