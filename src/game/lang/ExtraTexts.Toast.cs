namespace Quiver.Game.Lang;

// The short notice during play when the save stops working; the line above it is the save notice's own.
public static partial class ExtraTexts
{
    public static readonly int SaveToastHint = Add(
        "See Settings on the menu for what to do",
        "Что делать — см. настройки в меню",
        "解决办法见菜单中的设置");
}
