namespace Quiver.Game.Lang;

// The pause and end-of-round panel, and the short signs of clicks that cannot act.
public static partial class ExtraTexts
{
    public static readonly int PanelPaused = Add("Paused", "Пауза", "暂停");
    public static readonly int PanelLevelWon = Add("Level complete!", "Уровень пройден!", "过关了！");
    public static readonly int PanelMovesOver = Add("Out of moves", "Ходы кончились", "步数用完了");
    public static readonly int PanelTimeOver = Add("Time's up!", "Время вышло!", "时间到！");
    /// <summary>Over the count-up's total: the score alone, or score x moves left.</summary>
    public static readonly int PanelResult = Add("Result", "Итог", "总成绩");
    public static readonly int PanelNextLevel = Add("Next level", "Следующий уровень", "下一关");
    public static readonly int PanelPlayAgain = Add("Play again", "Сыграть ещё", "再玩一次");
    public static readonly int PanelTryAgain = Add("Try again", "Ещё раз", "再试一次");
    public static readonly int PanelStonesLeft = Add("Stones left", "Осталось камней", "剩下的石头");

    /// <summary>The grade the level list shows for the level now; {0} is its word.</summary>
    public static readonly int PanelYourGrade = Add("Your grade: {0}", "Ваша оценка: {0}", "你的评级：{0}");
    public static readonly int PanelNoGrade = Add("No grade yet: these are needed", "Оценки пока нет, нужно:", "还没有评级，需要：");

    /// <summary>A locked level was clicked; {0} is the level to win first.</summary>
    public static readonly int SignLockedLevel = Add("Win level {0} first", "Сначала пройдите уровень {0}", "请先通过第{0}关");

    /// <summary>The rate button on a computer with no store to open.</summary>
    public static readonly int SignNoStore = Add("No app store on this computer", "На этом компьютере нет магазина приложений",
        "这台电脑上没有应用商店");
}
