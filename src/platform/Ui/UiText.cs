namespace Quiver.Platform.Ui;

public enum TextAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A text in a UI rectangle. The host wraps it to the rectangle's width and shrinks the size down to
/// <see cref="MinFontSize"/> when it would not fit, so a text is never cut or spills over.
/// </summary>
public sealed partial class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    /// <summary>The text shown; written by the scene and by the game's text components (language rows, scores, timers).</summary>
    public string Text = "";

    /// <summary>Font size in canvas units (line height is about 1.2 times it).</summary>
    public float FontSize = 48;

    /// <summary>The smallest size the host may shrink <see cref="FontSize"/> to so the text fits.</summary>
    public float MinFontSize = 14;
    /// <summary>Drawn in the bold face.</summary>
    public bool Bold;
    /// <summary>Breaks lines at the rectangle's width; when false the text stays on one line and only shrinks.</summary>
    public bool Wrap = true;
    /// <summary>Horizontal placement of each line in the rectangle.</summary>
    public TextAlign Align = TextAlign.Center;
    /// <summary>Vertical placement of the block of lines in the rectangle.</summary>
    public VerticalAlign VerticalAlign = VerticalAlign.Middle;

    /// <summary>Optional outline for text over busy backgrounds.</summary>
    public Color? Outline;
}
