using Quiver.Platform;

namespace Quiver.Game.Scenes;

/// <summary>
/// Colours the scene builders use until the art's own palette is wired in; keep names stable, the
/// values will follow the art.
/// </summary>
public static class UiPalette
{
    public static readonly Color Background = Color.FromHex("#F3F1EA");
    public static readonly Color Text = Color.FromHex("#1D1D1F");
    public static readonly Color Button = Color.FromHex("#0072B2");
    public static readonly Color ButtonText = Color.FromHex("#FFFFFF");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color Dim = new(0, 0, 0, 0.45f);
}
