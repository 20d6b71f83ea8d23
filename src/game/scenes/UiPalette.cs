namespace Quiver.Game.Scenes;

/// <summary>The few colours the scene builders name directly, taken from the art's palette.</summary>
public static class UiPalette
{
    public static readonly Color Background = Palette.Background;
    public static readonly Color Text = Palette.Text;
    public static readonly Color Button = Palette.Button;
    public static readonly Color ButtonText = Palette.ButtonText;
    public static readonly Color Panel = Palette.Panel;
    public static readonly Color Dim = new(0, 0, 0, 0.45f);
}
