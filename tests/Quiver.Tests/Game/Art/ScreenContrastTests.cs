using Quiver.Tests.Game.Menus;
using Xunit;

namespace Quiver.Tests.Game.Art;

/// <summary>
/// Every text and icon of every screen against what it is drawn on, found by walking the real
/// scenes: the face of the nearest image under it (its sprite's lightest and darkest pixels where
/// a caption sits, times the image's colour, over whatever shows through), or the screen's
/// backdrop. Keys are checked as drawn at rest, lit under the pointer and pressed. Text needs
/// 4.5:1 (WCAG AA), icons 3:1 (non-text contrast); a disabled key (drawn at half alpha, a locked
/// level) is held to 3:1 for its text, more than the guidelines ask of inactive controls.
/// </summary>
public class ScreenContrastTests
{
    public static TheoryData<string> Screens => new() { "menu", "settings", "game", "tutorial", "pause", "time", "levels" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_and_icon_reads_on_what_it_is_drawn_on(string screen)
    {
        var d = Open(screen);
        var order = DrawingOrder(d.Engine);
        var problems = new List<string>();
        int texts = 0, icons = 0;
        foreach (var t in d.FindAll<UiText>(includeInactive: true))
        {
            if (!InScreen(t.GameObject)) continue;
            texts++;
            var grounds = t.Outline is Color o ? [new Look(o, 1f, false)] : GroundsUnder(t.GameObject, order);
            foreach (var g in grounds)
                Check(problems, $"text {Path(t.GameObject)} \"{t.Text}\"", t.Color, g, g.Disabled ? 3.0 : 4.5);
        }
        foreach (var img in d.FindAll<UiImage>(includeInactive: true))
        {
            if (img.Sprite == null || !img.Sprite.Name.StartsWith("icon-", StringComparison.Ordinal) || !InScreen(img.GameObject)) continue;
            icons++;
            foreach (var g in GroundsUnder(img.GameObject, order))
                Check(problems, $"icon {Path(img.GameObject)}", img.Color, g, 3.0);
        }
        foreach (var w in d.FindAll<WorldText>(includeInactive: true))
        {
            // Stone numerals are checked against every stone picture in GameArtTests.
            if (w.GetComponent<Count>() != null || !InScreen(w.GameObject)) continue;
            texts++;
            var grounds = w.Outline is Color o ? [new Look(o, 1f, false)] : Backdrop();
            foreach (var g in grounds) Check(problems, $"world text {w.GameObject.Name}", w.Color, g, 4.5);
        }
        Assert.True(texts > 3, $"only {texts} texts found on {screen}");
        if (screen is "menu" or "game" or "levels") Assert.True(icons > 0, $"no icons found on {screen}");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>A ground as drawn: its colour, how much the text over it is dimmed (a pressed key darkens its caption too).</summary>
    private readonly record struct Look(Color Ground, float TextScale, bool Disabled, bool Lit = false, float TextAlpha = 1f);

    private static void Check(List<string> problems, string what, Color fg, Look g, double need)
    {
        var text = new Color(fg.R * g.TextScale, fg.G * g.TextScale, fg.B * g.TextScale, fg.A * g.TextAlpha);
        var seen = Compose.SourceOver(g.Ground, text);
        double ratio = ColorVision.Contrast(seen, g.Ground);
        if (ratio < need) problems.Add($"{what}: {ratio:F2}:1 on {Hex(g.Ground)}{(g.Lit ? " (lit)" : "")}, needs {need}");
    }

    /// <summary>Every UI object in the order the renderer draws them: canvases by sort order, each tree depth first.</summary>
    private static List<GameObject> DrawingOrder(Engine engine)
    {
        var list = new List<GameObject>();
        void Walk(GameObject go)
        {
            list.Add(go);
            foreach (var c in go.Transform.Children) Walk(c.GameObject);
        }
        foreach (var c in engine.Canvases.OrderBy(c => c.SortOrder)) Walk(c.GameObject);
        return list;
    }

    private static bool IsAncestor(GameObject a, GameObject of)
    {
        for (var t = of.Transform; t != null; t = t.Parent)
            if (t.GameObject == a) return true;
        return false;
    }

    /// <summary>
    /// What shows under an object's centre when it is drawn: the images drawn before it that cover
    /// that point, over the backdrop. Its own ancestors count whether or not they show yet (they
    /// show when it does); other images count only while they show.
    /// </summary>
    private static List<Look> GroundsUnder(GameObject go, List<GameObject> order)
    {
        var centre = go.RectTransform.Rect.Center;
        int at = order.IndexOf(go);
        var looks = Backdrop().ToList();
        for (int i = 0; i < at; i++)
        {
            var o = order[i];
            bool ancestor = IsAncestor(o, go);
            if (!ancestor && !o.ActiveInHierarchy) continue;
            var img = o.GetComponent<UiImage>();
            if (img == null || !img.Enabled || !o.RectTransform.Rect.Contains(centre)) continue;
            if (img.Sprite == null && img.Backdrop == null && img.Color.A <= 0f) continue;
            if (img.Backdrop != null)
            {
                looks = Backdrop().ToList();
                continue;
            }
            var button = o.GetComponent<UiButton>();
            bool disabled = button != null && !button.Interactable;
            // A disabled key is drawn at its disabled alpha, and everything on it with it.
            float fade = disabled ? button!.DisabledAlpha : 1f;
            var next = new List<Look>();
            foreach (var face in Faces(img))
                foreach (var under in looks)
                {
                    var c = Compose.SourceOver(under.Ground, face.WithAlpha(face.A * fade));
                    bool off = under.Disabled || (disabled && ancestor);
                    next.Add(under with { Ground = c, Disabled = off, TextAlpha = ancestor ? under.TextAlpha * fade : under.TextAlpha });
                    if (button == null || disabled) continue;
                    // Lit: the renderer adds a little light over the image; pressed: the key darkens, and its caption with it.
                    next.Add(under with { Ground = Lit(c, 0.12f * face.A), Lit = true, Disabled = off });
                    next.Add(under with
                    {
                        Ground = new Color(c.R * 0.85f, c.G * 0.85f, c.B * 0.85f, 1),
                        TextScale = ancestor ? under.TextScale * 0.85f : under.TextScale,
                        Disabled = off,
                    });
                }
            looks = next.Distinct().ToList();
        }
        // A key that is itself the icon (the gear, the pause) is darkened when pressed.
        var own = go.GetComponent<UiButton>();
        if (own != null && own.Interactable) looks.AddRange(looks.Select(l => l with { TextScale = l.TextScale * 0.85f }).ToList());
        return looks;
    }

    private static Color Lit(Color c, float g) => new(MathF.Min(1, c.R + g), MathF.Min(1, c.G + g), MathF.Min(1, c.B + g), c.A);

    /// <summary>The screen's ground, top to bottom, bare and under the pattern's ink at its strongest.</summary>
    private static IEnumerable<Look> Backdrop()
    {
        var ink = StrongestInk();
        foreach (var c in new[] { Palette.Background, Palette.BackgroundTop, Palette.BackgroundBottom })
        {
            yield return new Look(c, 1f, false);
            yield return new Look(Compose.SourceOver(c, ink), 1f, false);
        }
    }

    private static Color StrongestInk()
    {
        var p = GameArt.BackdropPattern.Pixels;
        var ink = Color.Clear;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                if (p.GetPixel(x, y).A > ink.A) ink = p.GetPixel(x, y);
        return ink;
    }

    /// <summary>
    /// The lightest and darkest pixels of an image's face where a caption sits (the nine-slice's
    /// middle, or the middle half of a plain sprite), times the image's colour.
    /// </summary>
    private static IEnumerable<Color> Faces(UiImage img)
    {
        if (img.Sprite == null)
        {
            yield return img.Color;
            yield break;
        }
        var s = img.Sprite;
        var px = s.Pixels;
        var (l, b, r, t) = s.Border;
        int x0 = l > 0 ? l : s.Width / 4, x1 = r > 0 ? s.Width - r : s.Width * 3 / 4;
        int y0 = t > 0 ? t : s.Height / 4, y1 = b > 0 ? s.Height - b : s.Height * 3 / 4;
        Color light = Color.Clear, dark = Color.Clear;
        double lightL = -1, darkL = 2;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = px.GetPixel(x, y);
                if (p.A < 0.99f) continue;
                double lum = ColorVision.Luminance(p);
                if (lum > lightL) (lightL, light) = (lum, p);
                if (lum < darkL) (darkL, dark) = (lum, p);
            }
        // An image with no solid middle (a ring, a glow) shows what is under it where a caption would sit.
        if (lightL < 0)
        {
            var mid = px.GetPixel(s.Width / 2, s.Height / 2);
            yield return Tint(mid, img.Color);
            yield break;
        }
        yield return Tint(light, img.Color);
        yield return Tint(dark, img.Color);
    }

    private static Color Tint(Color p, Color c) => new(p.R * c.R, p.G * c.G, p.B * c.B, p.A * c.A);

    // A text or icon hidden by its own flag stays hidden in this state (a won entry's "next" number);
    // one under a closed panel is checked, since it shows when the panel does.
    private static bool InScreen(GameObject go) => !go.IsTemplate && !go.IsRemoved && !go.IsMarkedForRemoval && go.ActiveSelf;

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Hex(Color c) => $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}";

    /// <summary>A screen in the state that shows its texts: panels opened, the list filled with every grade.</summary>
    private static HeadlessDriver Open(string screen)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        d.Prefs.SetString("Language", "en_US");
        LevelListFixture.Fill(won: 12);
        // Scores that give the won levels every grade.
        for (int i = 1; i < 12; i++) Static.lvlSave[i] = (i % 5) * 3 * 60 + 1;
        switch (screen)
        {
            case "menu":
            case "settings":
                d.LoadScene(SceneIndex.Menu);
                d.Step(2);
                if (screen == "settings") Assert.True(d.TapUi(MenuScene.SettingName));
                break;
            case "levels":
                d.LoadScene(SceneIndex.LevelList);
                break;
            case "time":
                Static.timePlay = true;
                d.LoadScene(SceneIndex.TimeGame);
                break;
            default:
                Static.level = screen == "tutorial" ? 0 : 12;
                if (screen != "tutorial") Static.openLvl = 12;
                d.LoadScene(SceneIndex.Game);
                break;
        }
        d.Step(3);
        if (screen == "pause") Assert.True(d.TapUi("PauseButton"));
        d.Step(2);
        return d;
    }
}
