namespace Quiver.Game.Menus;

/// <summary>
/// A short line of text that answers a click which cannot act (a locked level, a link that cannot
/// open): it shows for a moment and fades. Its object stays hidden in between.
/// </summary>
public sealed partial class SignLine : Component
{
    /// <summary>Seconds in view, the last <see cref="fade"/> of them fading.</summary>
    public float life = 2.6f;
    /// <summary>Seconds of fading at the end of the line's time in view.</summary>
    public float fade = 0.5f;

    /// <summary>The text the line is written into; the one on this object unless the scene sets another.</summary>
    public UiText? text;

    private float left;

    /// <summary>The line now shown, or null while hidden.</summary>
    public string? Showing => GameObject.ActiveSelf ? text?.Text : null;

    public void Show(string message)
    {
        text ??= GetComponent<UiText>();
        if (text != null) text.Text = message;
        left = life;
        GameObject.VisualTint = GameObject.VisualTint with { A = 1 };
        GameObject.SetActive(true);
        GetComponent<Juice>()?.Pop(4f);
    }

    protected override void Update()
    {
        left -= MathF.Min(DeltaTime, 0.1f);
        if (left <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.VisualTint = GameObject.VisualTint with { A = MathF.Min(1, left / fade) };
    }
}
