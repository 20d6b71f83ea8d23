using Quiver.Desktop.Rendering;
using Quiver.Game;
using Quiver.Game.Lang;
using Quiver.Game.Scenes;
using Quiver.Platform;
using StbTrueTypeSharp;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// Every text the game can show, in every language, against the fonts this machine really has:
/// each character has a glyph in one of the faces (no fallback box), and each placed text fits its
/// rectangle at some size between its own and its smallest.
/// </summary>
[Collection("shared game state")]
public sealed class LanguageTextTests
{
    private static readonly Lazy<Fonts> LoadedFonts = new(() =>
        Fonts.Load(new FontLocator().Locate()) ?? throw new InvalidOperationException("no fonts found: install fonts-dejavu-core and fonts-droid-fallback"));

    public static TheoryData<string> Languages => new() { "en_US", "ru_RU", "cn_CN" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterOfTheTableHasAGlyph(string language)
    {
        var faces = new FontLocator().Locate();
        var infos = new[] { faces.Regular, faces.Bold, faces.Chinese }
            .Where(p => p != null)
            .Select(p => StbTrueType.CreateFont(File.ReadAllBytes(p!), 0))
            .ToArray();
        Assert.NotEmpty(infos);
        var missing = new SortedSet<string>();
        foreach (var text in LangTable.For(language)!.Concat(ExtraTexts.For(language)).Concat(ControlsHelp.CapLabels))
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value is '\r' or '\n' or ' ') continue;
                if (!infos.Any(f => StbTrueType.stbtt_FindGlyphIndex(f, rune.Value) != 0))
                    missing.Add($"U+{rune.Value:X4} '{rune}'");
            }
        Assert.True(missing.Count == 0, "no glyph for " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryPlacedTextFitsItsRectangle(string language)
    {
        var fonts = LoadedFonts.Value;
        var prefs = new MemoryPreferences();
        prefs.SetString("Language", language);
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, seed: 3, prefs: prefs);
        var problems = new List<string>();
        int checkedTexts = 0;

        void Check(string where)
        {
            d.Step(3);
            foreach (var go in d.Engine.Objects)
            {
                if (go.IsRemoved) continue;
                var t = go.GetComponent<UiText>();
                if (t == null) continue;
                // Texts of hidden panels have not been filled yet: take what their row says.
                string text = go.GetComponent<LangWord>() is { } w ? Row(w.word)
                    : go.GetComponent<LangWord1>() is { } w1 ? Row(w1.word)
                    : go.GetComponent<ExtraWord>() is { } x ? ExtraTexts.Get(x.row, language) : t.Text;
                if (string.IsNullOrWhiteSpace(text)) continue;
                checkedTexts++;
                var r = go.RectTransform.Rect;
                var system = t.Bold ? fonts.Bold : fonts.Regular;
                var fit = TextLayout.Fit(text, t.FontSize, t.MinFontSize, r.Width, r.Height, t.Wrap,
                    (s, size) => system.GetFont(MathF.Max(1, MathF.Round(size))).MeasureString(s).X);
                if (!fit.Fits)
                    problems.Add($"{where}/{go.Name}: \"{text.Replace("\r\n", " | ")}\" in {r.Width:0}x{r.Height:0} at {t.FontSize}..{t.MinFontSize}");
            }
        }

        d.LoadScene(SceneIndex.Menu);
        Check("menu");
        Static.level = 0;
        d.LoadScene(SceneIndex.Game);
        Check("tutorial");
        Static.level = 12;
        d.LoadScene(SceneIndex.Game);
        Check("game");
        d.LoadScene(SceneIndex.LevelList);
        Check("levels");
        Static.timePlay = true;
        d.LoadScene(SceneIndex.TimeGame);
        Check("time");
        Assert.True(checkedTexts > 300, $"only {checkedTexts} texts looked at");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static string Row(int word) =>
        word == LangWord.WaitingSentence ? Static.sayting[38] + " 3 " + Static.sayting[39] : Static.sayting[word] ?? "";
}
