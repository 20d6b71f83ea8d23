using System.Collections;
using System.Numerics;

namespace Quiver.Game.Rewards;

/// <summary>
/// The arrow gift: draws a direction, pops up with that arrow's picture, waits, then flies to where
/// that direction's replacement button sits and adds one arrow to its stock on arrival. A gift
/// whose scene is left before it arrives gives nothing.
/// </summary>
public sealed partial class ArRend : Component
{
    /// <summary>Name of the clip the gift shows itself with.</summary>
    public const string AppearClip = "VisibleAdAnimation";
    /// <summary>Name of the clip the gift flies with.</summary>
    public const string FlyClip = "ArrowAdAnimation";

    /// <summary>Seconds the gift shows itself before it flies.</summary>
    public const float WaitBeforeFlight = 1.8f;

    /// <summary>
    /// Where each direction's gift lands (right, down, left, up), in world units, on a screen
    /// without the replacement buttons; on the game screen it lands on the button itself.
    /// </summary>
    private static readonly Vector2[] Targets =
    {
        new(-1.22f, -3.33f),
        new(-0.37f, -3.33f),
        new(0.37f, -3.33f),
        new(1.22f, -3.33f),
    };

    private static readonly string[] StockKeys = { "rg", "dw", "lf", "up" };

    public static Vector2 Target(int way) => Targets[way];

    /// <summary>The gift lands this far above its button's centre, on the key cap's upper part; in
    /// portrait that is exactly the place above, where the buttons stand under their targets.</summary>
    public const float LandingLift = 0.3f;

    /// <summary>The four replacement buttons, right, down, left, up, where the screen has them (scene set-up).</summary>
    public List<GameObject> buttons = new();

    /// <summary>Where a gift of a direction lands now: on its button wherever the layout puts it.</summary>
    public Vector2 TargetOf(int way) =>
        way < buttons.Count && buttons[way] is { } b ? b.Transform.Position + new Vector2(0, LandingLift) : Targets[way];

    /// <summary>The preference that keeps the stock of a direction.</summary>
    public static string StockKey(int way) => StockKeys[way];

    /// <summary>The gift's picture for a right arrow; set up in the scene.</summary>
    public Sprite? pic0;
    /// <summary>The gift's picture for a down arrow.</summary>
    public Sprite? pic1;
    /// <summary>The gift's picture for a left arrow.</summary>
    public Sprite? pic2;
    /// <summary>The gift's picture for an up arrow.</summary>
    public Sprite? pic3;

    private UiImage? im;
    private int i;
    private int arr;
    private Vector2 startPosition = Vector2.Zero;

    /// <summary>Flight progress added at every fixed step.</summary>
    public float step;

    private float progress;

    /// <summary>0 new, 1 showing itself, 2 flying.</summary>
    public int Stage => i;

    /// <summary>The drawn direction code (valid from the first fixed step on).</summary>
    public int Direction => arr;

    protected override void FixedUpdate()
    {
        if (i == 0)
        {
            im = GetComponent<UiImage>();
            arr = Engine.Random.Range(0, 4);
            GetComponent<Animation>()?.Play(AppearClip);
            if (im != null) im.Sprite = Picture(arr);
            i = 1;
            StartCoroutine(Accelerate());
        }
        if (i == 2)
        {
            Transform.Position = Vector2.Lerp(startPosition, TargetOf(arr), Math.Clamp(progress, 0f, 1f));
            progress += step;
            if (progress > 1f)
            {
                int stock = Raise(arr);
                Engine.Prefs.SetInt(StockKeys[arr], stock);
                Destroy(GameObject);
            }
        }
    }

    private IEnumerator Accelerate()
    {
        yield return new WaitForSeconds(WaitBeforeFlight);
        i = 2;
        Transform.Position = startPosition;
        GetComponent<Animation>()?.Play(FlyClip);
    }

    private Sprite? Picture(int way) => way switch
    {
        0 => pic0,
        1 => pic1,
        2 => pic2,
        _ => pic3,
    };

    private static int Raise(int way)
    {
        switch (way)
        {
            case 0: return ++Static.byright;
            case 1: return ++Static.bydown;
            case 2: return ++Static.byleft;
            default: return ++Static.byup;
        }
    }
}
