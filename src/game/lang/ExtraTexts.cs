namespace Quiver.Game.Lang;

/// <summary>
/// Texts of the desktop additions (the assist switch, the keyboard help) that the 46-row table has
/// no rows for. Kept apart so that table stays exactly as it is; the same "Language" preference
/// picks the column.
/// </summary>
public static class ExtraTexts
{
    public const int PreviewSwitch = 0;
    public const int ControlsTitle = 1;
    public const int KeysMove = 2;
    public const int KeysLaunch = 3;
    public const int KeysReplace = 4;
    public const int KeysButtons = 5;
    public const int KeysBack = 6;
    public const int SpaceKey = 7;
    public const int Rows = 8;

    public static readonly string[] English =
    [
        /* 0 */ "Chain preview",
        /* 1 */ "Keyboard",
        /* 2 */ "Move over the board",
        /* 3 */ "Launch the arrow",
        /* 4 */ "Replacement arrows",
        /* 5 */ "To the buttons and back",
        /* 6 */ "Pause, back",
        /* 7 */ "Space",
    ];

    public static readonly string[] Russian =
    [
        /* 0 */ "Показ цепочки",
        /* 1 */ "Клавиатура",
        /* 2 */ "Ходить по полю",
        /* 3 */ "Запустить стрелку",
        /* 4 */ "Стрелки замены",
        /* 5 */ "К кнопкам и обратно",
        /* 6 */ "Пауза, назад",
        /* 7 */ "Пробел",
    ];

    public static readonly string[] Chinese =
    [
        /* 0 */ "连锁预览",
        /* 1 */ "键盘",
        /* 2 */ "在棋盘上移动",
        /* 3 */ "发射箭头",
        /* 4 */ "替换箭头",
        /* 5 */ "切换到按钮",
        /* 6 */ "暂停、返回",
        /* 7 */ "空格",
    ];

    /// <summary>The column of a stored language code; anything unknown reads English, as a first start would.</summary>
    public static string[] For(string languageCode) => languageCode switch
    {
        LangSystem.Russian => Russian,
        LangSystem.Chinese => Chinese,
        _ => English,
    };

    public static string Get(int row, string languageCode) => For(languageCode)[row];
}
