namespace Quiver.Game.Lang;

/// <summary>Shows one row of the language table in its object's text, at every frame.</summary>
public sealed partial class LangWord : Component
{
    /// <summary>The advert waiting sentence: row 38, the minutes, row 39.</summary>
    public const int WaitingSentence = 38;

    /// <summary>The row of the language table to show; set up in the scene, changed by the tutorial.</summary>
    public int word;

    private UiText? text;
    private string? madeFrom38, madeFromNow, madeFrom39;

    protected override void Update()
    {
        text ??= GetComponent<UiText>();
        if (text == null) return;
        if (word != WaitingSentence)
        {
            text.Text = Static.sayting[word] ?? "";
            return;
        }
        // Joined again only when a part has changed, so the sentence costs nothing per frame.
        string? a = Static.sayting[38], n = Static.tNow, b = Static.sayting[39];
        if (ReferenceEquals(a, madeFrom38) && ReferenceEquals(n, madeFromNow) && ReferenceEquals(b, madeFrom39)) return;
        (madeFrom38, madeFromNow, madeFrom39) = (a, n, b);
        text.Text = a + " " + n + " " + b;
    }
}
