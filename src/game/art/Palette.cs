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
    public static readonly Color Background = Color.FromHex("#F6EFE3");
    public static readonly Color BackgroundTop = Color.FromHex("#FBF7EF");
    public static readonly Color BackgroundBottom = Color.FromHex("#F2EADD");

    /// <summary>The backdrop pattern's ink, used at a few per cent.</summary>
    public static readonly Color PatternInk = Color.FromHex("#6B4A2A");
    public static readonly Color Tray = Color.FromHex("#E3D7C4");
    public static readonly Color TrayEdge = Color.FromHex("#CDBEA6");
    public static readonly Color TrayRimLight = Color.FromHex("#EFE6D7");
    public static readonly Color Slot = Color.FromHex("#D8CBB6");

    /// <summary>Drop shadow under cells, buttons and panels (with its alpha).</summary>
    public static readonly Color CellShadow = new(0.24f, 0.18f, 0.11f, 0.34f);

    // Text.
    public static readonly Color Text = Color.FromHex("#23262B");
    public static readonly Color TextMuted = Color.FromHex("#625D57");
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

    /// <summary>The warm white of a stone's last moment and of its break.</summary>
    public static readonly Color BreakFlash = Color.FromHex("#FFF6E0");

    // Interface.

    /// <summary>The game's blue for keys that carry white text: deeper than the left arrow's blue, so white reads on it even lit.</summary>
    public static readonly Color Accent = Color.FromHex("#005C91");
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

    /// <summary>The light shelf the replacement keys stand on: lighter than their caps, so an armed key only turns paler.</summary>
    public static readonly Color KeyShelf = Color.FromHex("#FFFCF6");
    public static readonly Color ButtonText = Color.White;
    public static readonly Color ProgressTrack = Color.FromHex("#DCD4C6");
    public static readonly Color ProgressFill = Color.FromHex("#009E73");

    /// <summary>The amber of stars, the play key and the moves bonus; it takes dark text (<see cref="InkOn"/>).</summary>
    public static readonly Color Star = Color.FromHex("#E69F00");

    /// <summary>Amber deep enough for an icon (a star) on the light panel and screen.</summary>
    public static readonly Color StarIcon = Color.FromHex("#BD7C00");

    /// <summary>Amber deep enough for text on the light panel and screen.</summary>
    public static readonly Color StarInk = Color.FromHex("#955E00");

    /// <summary>The right arrow's vermilion deep enough for text on the light panel (a lost round's headline).</summary>
    public static readonly Color RightInk = Color.FromHex("#B04A00");

    /// <summary>The progress green deep enough for text on the light panel and screen.</summary>
    public static readonly Color GreenInk = Color.FromHex("#00775A");

    /// <summary>The light key of a quiet control, and its text.</summary>
    public static readonly Color QuietKey = Color.FromHex("#E4EEF5");

    /// <summary>
    /// Every face a key is drawn in, with the colour its caption and icon take; the contrast tests
    /// hold each pair to 4.5:1, lit and pressed too.
    /// </summary>
    public static readonly IReadOnlyList<(Color Face, Color Ink)> KeyFaces =
    [
        (Accent, ButtonText),
        (Star, Text),
        (Text, ButtonText),
        (QuietKey, Accent),
        (Down, Text),
        (ButtonLight, Text),
    ];

    /// <summary>The colour to write on a key of this face: its pair in <see cref="KeyFaces"/>, else whichever of near-black and white reads better.</summary>
    public static Color InkOn(Color face)
    {
        foreach (var (f, ink) in KeyFaces)
            if (f == face) return ink;
        return ColorVision.Contrast(Text, face) >= ColorVision.Contrast(ButtonText, face) ? Text : ButtonText;
    }

    // Level grades, index 0 to 4 as the level list uses them: not passed (neutral), then poorly to
    // excellent. Strong enough to tell at a glance, light enough for dark text, and apart under the
    // common colour-vision deficiencies; each also has its mark (one to four stars).
    public static readonly Color GradeNeutral = Color.FromHex("#E4DDD2");
    public static readonly Color GradePoorly = Color.FromHex("#F090B6");
    public static readonly Color GradeAverage = Color.FromHex("#F2D54F");
    public static readonly Color GradeGood = Color.FromHex("#A8B5F7");
    public static readonly Color GradeExcellent = Color.FromHex("#3DBB8E");

    public static readonly IReadOnlyList<Color> Grades = [GradeNeutral, GradePoorly, GradeAverage, GradeGood, GradeExcellent];

    /// <summary>The ring around the level to play next.</summary>
    public static readonly Color NextRing = Accent;

    /// <summary>A locked entry of the level list: a flat, darker tile under the tray's light.</summary>
    public static readonly Color Locked = Color.FromHex("#CFC4B3");

    /// <summary>The number and lock on a locked entry.</summary>
    public static readonly Color LockedInk = Color.FromHex("#524B44");

    /// <summary>Colours a celebration firework cycles through.</summary>
    public static readonly IReadOnlyList<Color> Fireworks = [Right, Down, Left, Up, Color.FromHex("#CC79A7"), Color.FromHex("#009E73")];
}
