using Quiver.Desktop.Rendering;
using StbTrueTypeSharp;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// Every text the game can show, in every language, against the fonts this machine really has:
/// each character has a glyph in one of the faces (no fallback box), each placed text fits its
/// rectangle at some size between its own and its smallest, and at that size keeps clear of the
/// edges of the button, tile or card it is drawn on.
/// </summary>
[Collection("shared game state")]
public sealed class LanguageTextTests
{
    private static readonly Lazy<Fonts> LoadedFonts = new(() =>
        Fonts.Load(new FontLocator().Locate()) ?? throw new InvalidOperationException("no fonts found: install fonts-dejavu-core and fonts-droid-fallback"));

    public static TheoryData<string> Languages => new() { "en_US", "ru_RU", "cn_CN" };

    // With the Latin faces chosen, each Chinese face the system offers (any may be the one chosen
    // on a machine without the others) must draw every character.
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterOfTheTableHasAGlyph(string language)
    {
        var locator = new FontLocator();
        var faces = locator.Locate();
        var latin = new[] { faces.Regular, faces.Bold }.OfType<FontFace>().Select(f => StbTrueType.CreateFont(f.Read(), 0)).ToArray();
        var chinese = locator.ChineseCandidates();
        Assert.NotEmpty(chinese);
        Assert.Contains(faces.Chinese, chinese);
        var problems = new List<string>();
        foreach (FontFace candidate in chinese)
        {
            var infos = latin.Append(StbTrueType.CreateFont(candidate.Read(), 0)).ToArray();
            Assert.All(infos, Assert.NotNull);
            var missing = new SortedSet<string>();
            foreach (var text in LangTable.For(language)!.Concat(ExtraTexts.For(language)).Concat(ControlsHelp.CapLabels))
                foreach (var rune in text.EnumerateRunes())
                {
                    if (rune.Value is '\r' or '\n' or ' ') continue;
                    if (!infos.Any(f => StbTrueType.stbtt_FindGlyphIndex(f, rune.Value) != 0))
                        missing.Add($"U+{rune.Value:X4} '{rune}'");
                }
            if (missing.Count > 0) problems.Add($"{candidate}: no glyph for " + string.Join(", ", missing));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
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
                Func<string, float, float> measure = (s, size) => system.GetFont(MathF.Max(1, MathF.Round(size))).MeasureString(s).X;
                var fit = TextLayout.Fit(text, t.FontSize, t.MinFontSize, r.Width, r.Height, t.Wrap, measure);
                if (!fit.Fits)
                    problems.Add($"{where}/{go.Name}: \"{text.Replace("\r\n", " | ")}\" in {r.Width:0}x{r.Height:0} at {t.FontSize}..{t.MinFontSize}");
                else if (Quiver.Tests.Game.Scenes.TextPadding.Problem(t, fit.Size, fit.Lines, measure) is { } tight)
                    problems.Add($"{where}/{go.Name}: \"{text.Replace("\r\n", " | ")}\" {tight}");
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
