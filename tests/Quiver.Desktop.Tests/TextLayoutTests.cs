using Quiver.Desktop.Rendering;
using Xunit;

namespace Quiver.Desktop.Tests;

public class TextLayoutTests
{
    // Every character is half the size wide.
    private static float Measure(string s, float size) => s.Length * size * 0.5f;

    [Theory]
    [InlineData("PLAY", 40, 10, 200, 60, 40, 1)]              // fits as it is
    [InlineData("LIMITED\r\nMOVES", 40, 10, 200, 100, 40, 2)]   // explicit break kept
    [InlineData("one two three four", 20, 8, 100, 100, 20, 2)] // wraps at spaces
    [InlineData("ИГРАТЬ НА ВРЕМЯ", 40, 10, 100, 60, 25, 2)]   // shrinks until two lines fit
    [InlineData("游戏的目标是消灭所有灰色的石头", 20, 8, 100, 100, 20, 2)] // Chinese wraps between characters
    public void FitsByWrappingThenShrinking(string text, float size, float min, float w, float h, float expectSizeAtMost, int lines)
    {
        var r = TextLayout.Fit(text, size, min, w, h, true, Measure);
        Assert.True(r.Fits);
        Assert.True(r.Size <= expectSizeAtMost + 0.01f, $"size {r.Size}");
        Assert.Equal(lines, r.Lines.Length);
        Assert.All(r.Lines, l => Assert.True(Measure(l, r.Size) <= w + 0.5f));
    }

    [Theory]
    [InlineData("旧存档会留副本。", 70, "旧存档会留", "副本。")] // "。" would be alone on the last line, then "本。" alone
    [InlineData("成绩、最高分和库存", 20, "成", "绩、")]           // "、" would start the second line
    public void ClosingPunctuationNeverStartsALine(string text, float width, string first, string second)
    {
        string[] lines = TextLayout.Lines(text, 20, width, true, Measure);
        Assert.DoesNotContain(lines, l => l.Length > 0 && "、。，！？,.!?".Contains(l[0]));
        Assert.Equal(first, lines[0]);
        Assert.Equal(second, lines[1]);
    }

    [Theory]
    [InlineData("当您将石头内部的数字设为0或更少时，它将消失", 210, "失")]
    [InlineData("游戏的目标是消灭所有灰色的石头", 140, "头")]
    public void AChineseParagraphNeverEndsWithOneCharacterAlone(string text, float width, string orphan)
    {
        // Greedy filling alone would leave the orphan on a line of its own.
        string[] lines = TextLayout.Lines(text, 20, width, true, Measure);
        Assert.True(lines.Length >= 2);
        Assert.NotEqual(orphan, lines[^1]);
        Assert.True(lines[^1].Length >= 2);
        Assert.Equal(text, string.Concat(lines));
        Assert.All(lines, l => Assert.True(Measure(l, 20) <= width + 0.5f));
    }

    [Fact]
    public void ReportsATextThatCannotFitEvenAtTheSmallestSize()
    {
        var r = TextLayout.Fit("a very long sentence that will never fit", 40, 30, 50, 20, true, Measure);
        Assert.False(r.Fits);
        Assert.Equal(30, r.Size, 3);
    }
}
