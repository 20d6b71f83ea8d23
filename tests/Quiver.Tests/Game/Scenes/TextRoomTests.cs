using Quiver.Tests.Game.Menus;
using Xunit;

namespace Quiver.Tests.Game.Scenes;

/// <summary>
/// Every text that shows a row of the language table must have room for that row in all three
/// languages: at its smallest size, wrapped as the host wraps it (<see cref="LineBreaker"/>), it
/// fits its rectangle, the rectangle lies on the screen, and the text keeps clear of the edges of
/// the button, tile or card it is drawn on (<see cref="TextPadding"/>). Glyph widths are estimated
/// generously; the window tests measure with the real fonts.
/// </summary>
public class TextRoomTests
{
    /// <summary>Windows of both shapes: portrait, the narrowest landscape, 16:9 and 21:9.</summary>
    private static readonly (int W, int H)[] Windows = { (540, 960), (1024, 768), (1920, 1080), (2560, 1080) };

    public static TheoryData<int, string, int, int> Cases()
    {
        var data = new TheoryData<int, string, int, int>();
        foreach (var scene in new[] { SceneIndex.Menu, SceneIndex.Game, SceneIndex.LevelList, SceneIndex.TimeGame })
            foreach (var lang in new[] { "en_US", "ru_RU", "cn_CN" })
                foreach (var (w, h) in Windows)
                    data.Add(scene, lang, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLanguageRowHasRoomWhereItIsShown(int scene, string lang, int windowWidth, int windowHeight)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        d.Prefs.SetString("Language", lang);
        // The game scene opens the first level, so the tutorial's texts are there too; the list has entries.
        Static.level = 0;
        LevelListFixture.Fill(won: 5);
        d.Engine.Screen.FitWindow(windowWidth, windowHeight);
        d.LoadScene(scene);
        d.Step(2);
        var view = d.Engine.ViewSize;

        var column = LangTable.For(lang)!;
        var problems = new List<string>();
        int checkedTexts = 0;
        foreach (var text in d.FindAll<UiText>(includeInactive: true))
        {
            int row = text.GetComponent<LangWord>()?.word ?? text.GetComponent<LangWord1>()?.word ?? -1;
            if (row < 0) continue;
            checkedTexts++;
            string shown = row == LangWord.WaitingSentence ? column[38] + "  " + column[39] : column[row];
            var rect = text.RectTransform.Rect;
            string where = $"{text.GameObject.Name} (row {row})";
            if (text.MinFontSize < 12) problems.Add($"{where}: smallest size {text.MinFontSize} is unreadable");
            float size = FittedSize(shown, text, out var lines);
            if (size < 0)
                problems.Add($"{where}: \"{shown}\" does not fit {rect.Width:0}x{rect.Height:0} at {text.MinFontSize}");
            else if (TextPadding.Problem(text, size, lines, (s, z) => Width(s, z, text.Bold)) is { } tight)
                problems.Add($"{where}: \"{shown}\" {tight}");
            if (!InsideScrollContent(text) && (rect.X < -1 || rect.Y < -1 || rect.XMax > view.X + 1 || rect.YMax > view.Y + 1))
                problems.Add($"{where}: off the screen at {rect}");
        }
        Assert.True(checkedTexts > 0);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static bool InsideScrollContent(Component c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    /// <summary>Estimated advance of a character as a fraction of the font size.</summary>
    private static float Advance(char ch, bool bold)
    {
        float w = ch switch
        {
            ' ' => 0.32f,
            _ when IsCjk(ch) => 1.0f,
            _ when char.IsDigit(ch) => 0.64f,
            _ when char.IsUpper(ch) => 0.74f,
            _ when char.IsLetter(ch) => 0.6f,
            _ => 0.42f,
        };
        return bold ? w * 1.06f : w;
    }

    private static float Width(string s, float size, bool bold)
    {
        float w = 0;
        foreach (var ch in s) w += Advance(ch, bold);
        return w * size;
    }

    private static bool IsCjk(char c) => LineBreaker.IsCjk(c);

    /// <summary>The size the host would draw the text at (its own, shrunk until it fits, down to its smallest), or -1 when even that does not fit.</summary>
    private static float FittedSize(string text, UiText t, out string[] lines)
    {
        var r = t.RectTransform.Rect;
        float size = t.FontSize;
        while (true)
        {
            lines = LineBreaker.Lines(text, size, r.Width, t.Wrap, (s, z) => Width(s, z, t.Bold));
            bool fits = lines.Length * size * 1.2f <= r.Height + 0.5f;
            foreach (var line in lines)
                if (Width(line, size, t.Bold) > r.Width + 0.5f) fits = false;
            if (fits) return size;
            if (size <= t.MinFontSize) return -1;
            size = MathF.Max(t.MinFontSize, size * 0.92f);
        }
    }
}
