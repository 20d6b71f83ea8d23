namespace Quiver.Game.Lang;

/// <summary>Shows one row of the language table in its object's text, once, when the object first appears.</summary>
public sealed partial class LangWord1 : Component
{
    /// <summary>The row of the language table to show; set up in the scene.</summary>
    public int word;

    protected override void Start()
    {
        var text = GetComponent<UiText>();
        if (text != null) text.Text = Static.sayting[word] ?? "";
    }
}
