namespace Quiver.Game.Play;

/// <summary>
/// What the four replacement buttons share. A press arms the button's direction for the next
/// tapped arrow (dimmed look), a second press disarms it; pressing another button arms that one.
/// The button goes for the rest of the scene once a replacement in its direction has been made,
/// and is not shown at all in a scene that starts with its stock at 0.
/// </summary>
public abstract partial class ReplacementButton : Component
{
    private static readonly Color Normal = new(1, 1, 1, 1);
    private static readonly Color Armed = new(1, 1, 1, 0.5f);

    /// <summary>The source the disarming press plays through.</summary>
    public AudioSource? push1;
    /// <summary>The source the arming press plays through.</summary>
    public AudioSource? push2;
    /// <summary>The sound of a press that disarms the button.</summary>
    public AudioClip? clip1;
    /// <summary>The sound of a press that arms the button.</summary>
    public AudioClip? clip2;

    /// <summary>Direction code of the button.</summary>
    public abstract int Way { get; }

    /// <summary>The round allowance as it was when the button started.</summary>
    protected abstract int Remembered { get; set; }

    protected override void Start()
    {
        if (Replacement.Stock(Way) == 0) GameObject.SetActive(false);
        Remembered = Replacement.Allowance(Way);
    }

    protected override void OnTap()
    {
        for (int w = 0; w < 4; w++)
            if (w != Way) Replacement.Rest(w) = false;
        // This press sets the look itself: a restore asked for earlier in the same frame (another
        // button, an arrow tap) must not undo it at the next step.
        Replacement.Rest(Way) = true;

        if (Static.changeArr == Way)
        {
            Static.changeArr = Replacement.None;
            SetColor(Normal);
            if (push1 != null && clip1 != null) push1.PlayOneShot(clip1);
        }
        else
        {
            Static.changeArr = Way;
            SetColor(Armed);
            if (push2 != null && clip2 != null) push2.PlayOneShot(clip2);
        }
    }

    protected override void FixedUpdate()
    {
        if (Replacement.Allowance(Way) < Remembered) Destroy(GameObject);
        if (!Replacement.Rest(Way))
        {
            Replacement.Rest(Way) = true;
            SetColor(Normal);
        }
    }

    private void SetColor(Color c)
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.Color = c;
    }
}
