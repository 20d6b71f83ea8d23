namespace Quiver.Game.Lang;

// The controls help when a game controller is connected.
public static partial class ExtraTexts
{
    public static readonly int PadTitle = Add("Gamepad", "Геймпад", "手柄");
}
