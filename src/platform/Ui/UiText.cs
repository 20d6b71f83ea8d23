namespace Quiver.Platform;

public enum TextAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A text in a UI rectangle. The host wraps it to the rectangle's width and shrinks the size down to
/// <see cref="MinFontSize"/> when it would not fit, so a text is never cut or spills over.
/// </summary>
public sealed partial class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text = "";

    /// <summary>Font size in canvas units (line height is about 1.2 times it).</summary>
    public float FontSize = 48;

    public float MinFontSize = 14;
    public bool Bold;
    public bool Wrap = true;
    public TextAlign Align = TextAlign.Center;
    public VerticalAlign VerticalAlign = VerticalAlign.Middle;

    /// <summary>Optional outline for text over busy backgrounds.</summary>
    public Color? Outline;
}
