using Quiver.Platform;

namespace Quiver.Game.Art;

/// <summary>
/// The game's colours. The four directions come from a colour-vision-safe set chosen so that they
/// stay apart under protanopia, deuteranopia and tritanopia as well (the art tests check this);
/// down is the yellow one. The screen is light so that a half-transparent button reads lighter.
/// </summary>
public static class Palette
{
    // Backdrop and board.
    public static readonly Color Background = Color.FromHex("#F4F0E8");
    public static readonly Color BackgroundTop = Color.FromHex("#F8F5EF");
    public static readonly Color BackgroundBottom = Color.FromHex("#EFEAE1");
    public static readonly Color Tray = Color.FromHex("#E2DBCE");
    public static readonly Color TrayEdge = Color.FromHex("#D2C9B9");
    public static readonly Color Slot = Color.FromHex("#D7CFC1");

    /// <summary>Drop shadow under cells, buttons and panels (with its alpha).</summary>
    public static readonly Color CellShadow = new(0.24f, 0.18f, 0.11f, 0.34f);

    // Text.
    public static readonly Color Text = Color.FromHex("#23262B");
    public static readonly Color TextMuted = Color.FromHex("#6B665F");
    public static readonly Color TextOnAccent = Color.White;

    // Directions: 0 right, 1 down, 2 left, 3 up.
    public static readonly Color Right = Color.FromHex("#D55E00");
    public static readonly Color Down = Color.FromHex("#F0E442");
    public static readonly Color Left = Color.FromHex("#0072B2");
    public static readonly Color Up = Color.FromHex("#56B4E9");

    public static readonly IReadOnlyList<Color> Directions = [Right, Down, Left, Up];

    /// <summary>Glyph colour on each direction's tile: dark on the light tiles, white on the deep ones.</summary>
    public static readonly IReadOnlyList<Color> DirectionGlyphs =
    [
        Color.White,
        Color.FromHex("#2B2A1E"),
        Color.White,
        Color.FromHex("#0B2C44"),
    ];

    public static Color Direction(int way) => Directions[way];

    // Stones: a warm mid grey face with white numerals.
    public static readonly Color Stone = Color.FromHex("#77716A");
    public static readonly Color StoneLight = Color.FromHex("#938D85");
    public static readonly Color StoneDark = Color.FromHex("#5C5751");
    public static readonly Color StoneEdge = Color.FromHex("#4A4540");
    public static readonly Color Numeral = Color.White;
    public static readonly Color Shard = Color.FromHex("#857F77");
    public static readonly Color Dust = Color.FromHex("#B5AEA3");

    // Interface.
    public static readonly Color Accent = Color.FromHex("#0072B2");
    public static readonly Color Panel = Color.FromHex("#FFFDF9");
    public static readonly Color PanelEdge = Color.FromHex("#E3DCCF");
    public static readonly Color Button = Accent;
    public static readonly Color ButtonLight = Color.White;

    /// <summary>
    /// Face of the replacement keys: no lighter than the screen, so that the armed key, drawn at
    /// half alpha, only ever turns lighter.
    /// </summary>
    public static readonly Color KeyCap = Color.FromHex("#F3EFE7");
    public static readonly Color KeyCapLip = Color.FromHex("#D3CCC0");
    public static readonly Color ButtonText = Color.White;
    public static readonly Color ProgressTrack = Color.FromHex("#DCD4C6");
    public static readonly Color ProgressFill = Color.FromHex("#009E73");
    public static readonly Color Star = Color.FromHex("#E69F00");

    // Level grades, index 0 to 4 as the level list uses them: not passed (neutral), then poorly to excellent.
    public static readonly Color GradeNeutral = Color.FromHex("#E7E2D9");
    public static readonly Color GradePoorly = Color.FromHex("#F3B9A1");
    public static readonly Color GradeAverage = Color.FromHex("#F4DC88");
    public static readonly Color GradeGood = Color.FromHex("#A9D5F1");
    public static readonly Color GradeExcellent = Color.FromHex("#8FD5B4");

    public static readonly IReadOnlyList<Color> Grades = [GradeNeutral, GradePoorly, GradeAverage, GradeGood, GradeExcellent];

    /// <summary>Colours a celebration firework cycles through.</summary>
    public static readonly IReadOnlyList<Color> Fireworks = [Right, Down, Left, Up, Color.FromHex("#CC79A7"), Color.FromHex("#009E73")];
}
