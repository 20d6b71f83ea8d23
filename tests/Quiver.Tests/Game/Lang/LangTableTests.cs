/*
 * Checks the text tables of LangTable, one column of strings per language, without starting a
 * scene. LangTable.For turns a language code into its column, and most tests go through it. They
 * cover the shape of a column, its line breaks, selected rows word for word, the Chinese rating
 * rows and the codes that For accepts.
 */
using Xunit;

namespace Quiver.Tests.Game.Lang;

public class LangTableTests
{
    /// <summary>
    /// Feeds the two column tests, so a further language is covered by them once its code is added
    /// here.
    /// </summary>
    public static TheoryData<string> Codes => new() { "en_US", "ru_RU", "cn_CN" };

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryColumnHasAllRowsFilledAndBlankRowsAreOneSpace(string code)
    {
        string[] column = LangTable.For(code)!;

        Assert.Equal(LangTable.Rows, column.Length);
        for (int row = 0; row < column.Length; row++)
        {
            Assert.False(string.IsNullOrEmpty(column[row]), $"{code} row {row} is empty");
            // Rows 4 to 13 are deliberate blanks and must be exactly one space; the rest need
            // visible text.
            if (row >= 4 && row <= 13)
                Assert.Equal(" ", column[row]);
            else
                Assert.False(string.IsNullOrWhiteSpace(column[row]), $"{code} row {row} is blank");
        }
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void LineBreaksAreRealCarriageReturnLineFeedPairs(string code)
    {
        foreach (string text in LangTable.For(code)!)
        {
            // An escape that went wrong would leave a backslash or a lone \n behind.
            Assert.DoesNotContain('\\', text);
            // "a\r\nb" splits into two pieces whichever separator is used. With a lone \n the pair
            // gives one piece and '\n' gives two, so the counts differ.
            Assert.Equal(text.Split("\r\n").Length, text.Split('\n').Length);
            Assert.Equal(text.Split("\r\n").Length, text.Split('\r').Length);
        }
    }

    [Theory]
    [InlineData("ru_RU", 2, "Оцените\r\nигру")]
    [InlineData("ru_RU", 14, "Идея, дизайн и код - команда Quiver\r\nКартинки и музыка - нарисованы и сыграны самой игрой")]
    [InlineData("ru_RU", 16, "ИГРАТЬ\r\nНА ХОДЫ")]
    [InlineData("ru_RU", 17, "ИГРАТЬ\r\nНА ВРЕМЯ")]
    [InlineData("ru_RU", 26, "Видите, все просто.\r\nНо снимать по 1 долго, лучше использовать цепочку стрелок")]
    [InlineData("ru_RU", 39, "мин.")]
    [InlineData("en_US", 2, "Please\r\nrate\r\nthe game")]
    [InlineData("en_US", 25, "Tap this yellow arrow and it'll hit the stone")]
    [InlineData("en_US", 45, "Level not passed")]
    [InlineData("cn_CN", 23, "当您将石头内部的数字设为0或更少时，它将消失")]
    [InlineData("cn_CN", 40, "单击以继续游戏。")]
    public void TrickyRowsAreExact(string code, int row, string expected)
    {
        Assert.Equal(expected, LangTable.For(code)![row]);
    }

    [Fact]
    public void ChineseRatingRowsAreOwnDistinctTexts()
    {
        var seen = new HashSet<string>();
        // Rows 41 to 45 hold the rating texts. Each must differ from the same row in the other
        // languages and from the ratings before it.
        for (int row = 41; row <= 45; row++)
        {
            string text = LangTable.Chinese[row];
            Assert.NotEqual(LangTable.English[row], text);
            Assert.NotEqual(LangTable.Russian[row], text);
            Assert.True(seen.Add(text), $"row {row} repeats another rating");
            // Spaces, digits and punctuation fall outside this range, so a rating could not end in
            // a full stop as row 40 does.
            Assert.All(text, c => Assert.True(c >= '\u4e00' && c <= '\u9fff', $"row {row} has '{c}'"));
        }
    }

    /// <summary>
    /// Case and separator both matter. An empty or null code gives null and does not throw.
    /// </summary>
    [Theory]
    [InlineData("en_US", "English")]
    [InlineData("ru_RU", "Russian")]
    [InlineData("cn_CN", "Chinese")]
    [InlineData("EN_US", null)]
    [InlineData("en-US", null)]
    [InlineData("de_DE", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ForMapsOnlyTheThreeExactCodes(string? code, string? column)
    {
        // Attribute arguments must be constants, so a case names its column and the array is
        // picked here.
        string[]? expected = column switch
        {
            "English" => LangTable.English,
            "Russian" => LangTable.Russian,
            "Chinese" => LangTable.Chinese,
            _ => null,
        };
        // Same asks for the column array itself, not an equal copy; for unknown codes both sides
        // are null.
        Assert.Same(expected, LangTable.For(code));
    }
}
