using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Shows one row of the language table in its object's text, at every frame.</summary>
public sealed class LangWord : Component
{
    /// <summary>The advert waiting sentence: row 38, the minutes, row 39.</summary>
    public const int WaitingSentence = 38;

    public int word;

    private UiText? text;

    protected override void Update()
    {
        text ??= GetComponent<UiText>();
        if (text == null) return;
        text.Text = word == WaitingSentence
            ? Static.sayting[38] + " " + Static.tNow + " " + Static.sayting[39]
            : Static.sayting[word] ?? "";
    }
}
