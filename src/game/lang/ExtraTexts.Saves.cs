namespace Quiver.Game.Lang;

// The notice about the save: one line on the menu, and in the settings panel the same line with
// what to do about it (the file it is about follows on a line of its own).
public static partial class ExtraTexts
{
    public static readonly int SaveOtherCopy = Add(
        "Quiver is already open in another window: nothing is saved here",
        "Игра уже открыта в другом окне: здесь ничего не сохраняется",
        "游戏已在另一个窗口中打开：这里不会保存进度");

    public static readonly int SaveCannotWrite = Add(
        "Progress cannot be saved: the save file cannot be written",
        "Прогресс не сохраняется: файл сохранения не записывается",
        "无法保存进度：存档文件无法写入");

    public static readonly int SaveCannotRead = Add(
        "The save file cannot be read: this game is not saved",
        "Файл сохранения не читается: эта игра не сохраняется",
        "无法读取存档文件：本次游戏不会保存");

    public static readonly int SaveRecovered = Add(
        "The save file was damaged: everything readable was restored",
        "Файл сохранения был повреждён: всё читаемое восстановлено",
        "存档文件已损坏：已恢复所有可读取的内容");

    public static readonly int SaveOtherCopyFix = Add(
        "Close the other window and start the game again.",
        "Закройте другое окно и запустите игру снова.",
        "请关闭另一个窗口，然后重新启动游戏。");

    public static readonly int SaveCannotWriteFix = Add(
        "Free some disk space or allow writing to:",
        "Освободите место на диске или разрешите запись:",
        "请释放磁盘空间或允许写入：");

    public static readonly int SaveCannotReadFix = Add(
        "Allow your user to read and write it, then start again:",
        "Разрешите себе чтение и запись и запустите игру снова:",
        "请允许读写该文件，然后重新启动游戏：");

    public static readonly int SaveRecoveredFix = Add(
        "The damaged file was kept as:",
        "Повреждённый файл сохранён как:",
        "损坏的文件已保留为：");
}
