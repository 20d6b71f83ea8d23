/*
 * Each initialiser adds a row to the shared list and keeps its index, which ControlsHelp hands to
 * ExtraWord to show in the stored language.
 */
namespace Quiver.Game.Lang;

// The assist switch and the keyboard help of the settings panel.
public static partial class ExtraTexts
{
    /// <summary>
    /// Rows reads this field to make the static initialisers run before it counts.
    /// </summary>
    public static readonly int PreviewSwitch = Add("Chain preview", "Показ цепочки", "连锁预览");
    public static readonly int ControlsTitle = Add("Keyboard", "Клавиатура", "键盘");
    public static readonly int KeysMove = Add("Move over the board", "Ходить по полю", "在棋盘上移动");
    public static readonly int KeysLaunch = Add("Launch the arrow", "Запустить стрелку", "发射箭头");
    public static readonly int KeysReplace = Add("Replacement arrows", "Стрелки замены", "替换箭头");
    public static readonly int KeysButtons = Add("To the buttons and back", "К кнопкам и обратно", "切换到按钮");
    public static readonly int KeysBack = Add("Pause, back", "Пауза, назад", "暂停、返回");
    /// <summary>
    /// Labels the cap that ControlsHelp lists with an empty string.
    /// </summary>
    public static readonly int SpaceKey = Add("Space", "Пробел", "空格");
}
