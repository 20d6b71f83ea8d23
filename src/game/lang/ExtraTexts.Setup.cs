/*
 * Adds rows to the same list as the other parts, so a row's number depends on the order the
 * initialisers run in; refer to a row by its field, not by a literal number.
 */
namespace Quiver.Game.Lang;

// The version line and the saves panel of the settings: where progress is kept, and clearing it.
public static partial class ExtraTexts
{
    /// <summary>"{0}" is the version number.</summary>
    public static readonly int Version = Add("Version {0}", "Версия {0}", "版本 {0}");
    public static readonly int SavesButton = Add("Saves", "Сохранения", "存档");
    public static readonly int SaveFolderTitle = Add("Your progress is kept in", "Прогресс хранится в папке", "进度保存在");
    public static readonly int SaveInMemory = Add("This run keeps progress in memory only", "Сейчас прогресс хранится только в памяти", "本次进度只保存在内存中");
    public static readonly int OpenFolder = Add("Open the folder", "Открыть папку", "打开文件夹");
    public static readonly int ResetProgress = Add("Reset progress", "Сбросить прогресс", "重置进度");
    /// <summary>
    /// Names what is lost and promises a copy, so a change to what the reset clears must be made in
    /// all three languages.
    /// </summary>
    public static readonly int ResetQuestion = Add("Clear every level result, the best scores and the arrow stocks? A copy of the old save is kept.",
        "Стереть результаты уровней, рекорды и запасы стрелок? Копия старого сохранения останется.",
        "清除所有关卡成绩、最高分和箭头库存吗？旧存档会保留一份副本。");
    public static readonly int ResetYes = Add("Clear", "Стереть", "清除");
    public static readonly int ResetNo = Add("Cancel", "Отмена", "取消");
    /// <summary>
    /// Ends open and has no {0}, so the file's name has to be put after it rather than formatted
    /// in.
    /// </summary>
    public static readonly int ResetDone = Add("Progress cleared. The old save is kept as", "Прогресс сброшен. Старое сохранение лежит в файле",
        "进度已重置。旧存档保存为");
    /// <summary>
    /// States that nothing was cleared, so it is true only if writing fails before any result is
    /// erased.
    /// </summary>
    public static readonly int ResetRefused = Add("The save cannot be written now, so nothing was cleared.",
        "Сохранение сейчас нельзя записать, поэтому ничего не стёрто.", "现在无法写入存档，所以没有清除任何内容。");
    public static readonly int SavesBack = Add("Back", "Назад", "返回");
}
