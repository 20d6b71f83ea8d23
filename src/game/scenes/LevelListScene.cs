using System.Numerics;

namespace Quiver.Game.Scenes;

/// <summary>
/// The level list (build index 2): a scrolling grid of one entry per level, a legend of the five
/// grade colours with their rating words, and a back button to the menu.
/// </summary>
public sealed class LevelListScene : SceneDefinition
{
    public const string ContentName = "Content";
    public const string ScrollName = "LevelScroll";
    public const string EntryName = "Level";
    public const string BackName = "Back";

    public const int Columns = 4;

    /// <summary>Landscape: the middle of the left column, from the view's left edge, and its width.</summary>
    private const float WideColumnX = 320;
    private const float WideColumnWidth = 540;
    public static readonly Vector2 Cell = new(220, 220);
    public static readonly Vector2 Gap = new(24, 24);

    /// <summary>Grade colours, worst (0) to best (4). Level entries and the legend share them.</summary>
    public static readonly Color[] GradeColors = Palette.Grades.ToArray();

    /// <summary>Colour of a locked entry, as the template gives it.</summary>
    public static readonly Color LockedColor = Palette.Locked;

    /// <summary>The rating word beside a grade colour: the best colour says "Excellent" (row 41), the worst "Level not passed" (row 45).</summary>
    public static int LegendRow(int gradeIndex) => 45 - gradeIndex;

    /// <summary>Stars an entry of a grade colour shows: none for the neutral colour, one to four from poorly to excellent.</summary>
    public static int Marks(int gradeIndex) => gradeIndex;

    public const int MarkCount = 4;

    public override string Name => "LevelList";

    /// <summary>Drawn while the scene loads behind its progress bar, not at its first frame.</summary>
    public override IEnumerable<Asset> Assets =>
        [GameArt.Backdrop, GameArt.BackdropPattern, GameArt.BoardTray, MenuArt.EntryTile, GameArt.LevelTileLocked, GameArt.NextRing,
         MenuArt.Lock, GameArt.IconStar, GameArt.IconStarOutline, GameArt.IconPlay, MenuArt.Disc, MenuArt.Panel, MenuArt.Button];

    public override void Build(Engine engine)
    {
        SceneKit.Camera(engine);
        var canvas = UiKit.Canvas(engine, "Canvas");
        LangSetup.AddTo(engine);
        SoundSetup.AddTo(engine);
        UiKit.Curtain(engine);

        var title = UiKit.Caption(canvas, "Title", 18, new Vector2(60, 845), new Vector2(620, 130), 84, bold: true);
        title.MinFontSize = 40;
        // Landscape: the back button, the title and the legend make a column on the left, the list fills the rest.
        Wide.Anchor(title.GameObject, new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(WideColumnX, -270), new Vector2(WideColumnWidth, 130));

        var loadGame = UiKit.LoadingObject(engine, "LoadGame", SceneIndex.Game).GameObject;
        var loadMenu = UiKit.LoadingObject(engine, "LoadMenu", SceneIndex.Menu).GameObject;

        var back = UiKit.CaptionButton(canvas, BackName, 36, new Vector2(-380, 845), new Vector2(260, 120), MenuArt.Button, Palette.Accent, fontSize: 48);
        back.GameObject.FindChild("Text")!.GetComponent<UiText>()!.MinFontSize = 22;
        var backMenu = back.GameObject.AddComponent<BackMenu>();
        backMenu.load = loadMenu;
        back.OnClick.Add(backMenu, nameof(BackMenu.Back));
        back.GameObject.AddComponent<BackKey>().button = back;
        MenuButtons.PressSound(back);
        Wide.Anchor(back.GameObject, new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(WideColumnX, -110), new Vector2(260, 120));

        // The viewport runs from just under the title to just over the legend.
        var viewport = UiKit.Rect(canvas, ScrollName, new Vector2(0, 95), new Vector2(1040, 1340));
        Wide.Span(viewport, Vector2.Zero, Vector2.One, new Vector2(2 * WideColumnX, 40), new Vector2(-40, -40));
        var viewportImage = viewport.AddComponent<UiImage>();
        viewportImage.Sprite = GameArt.BoardTray;
        viewportImage.Color = Color.White;
        var scroll = viewport.AddComponent<ScrollRect>();
        var content = engine.CreateUiObject(ContentName, viewport.Transform);
        content.RectTransform.SizeDelta = new Vector2(0, 0);
        var grid = content.AddComponent<GridLayout>();
        grid.Columns = Columns;
        grid.LandscapeColumns = -1;
        grid.CellSize = Cell;
        grid.Spacing = Gap;
        grid.Padding = 24;
        scroll.Content = content.RectTransform;
        var keys = viewport.AddComponent<ScrollKeys>();
        keys.scroll = scroll;
        keys.content = content.RectTransform;
        keys.row = Cell.Y + Gap.Y;

        var template = EntryTemplate(engine, loadGame);

        var list = engine.CreateObject("LevelsList").AddComponent<LevelsList>();
        list.entryTemplate = template.RectTransform;
        list.content = content.RectTransform;

        Legend(canvas);

        // Over the list's lower edge: says why a locked entry does not open.
        var sign = UiKit.Sign(canvas, "LockedSign", new Vector2(0, -500), new Vector2(960, 170), 44);
        template.GetComponent<LockedTap>()!.sign = sign;
    }

    /// <summary>
    /// One entry: its first text is the level number (<c>Lev</c>), its child "Scors" the best score.
    /// The template is active so that every copy takes its look while it is being made. Everything
    /// written on it stays on the tile's face, clear of its lip.
    /// </summary>
    private static GameObject EntryTemplate(Engine engine, GameObject loadGame)
    {
        var entry = engine.CreateTemplate(EntryName, ui: true);
        entry.RectTransform.SizeDelta = Cell;
        var image = entry.AddComponent<UiImage>();
        image.Sprite = MenuArt.EntryTile;
        image.Color = LockedColor;
        var button = entry.AddComponent<UiButton>();
        // A locked entry shows it by its own look (a hollow, a lock), not by fading.
        button.DisabledAlpha = 1f;

        var face = Face(Cell);
        float top = face.Y + face.Height / 2, bottom = face.Y - face.Height / 2;
        var lev = UiKit.Text(entry, "Lev", "0", new Vector2(0, top - 40), new Vector2(face.Width - 16, 68), 64, bold: true);
        lev.MinFontSize = 30;
        var bestSc = UiKit.Text(entry, "BestSc", "", new Vector2(0, bottom + 54), new Vector2(face.Width - 16, 30), 24);
        bestSc.MinFontSize = 12;
        bestSc.GameObject.AddComponent<LangWord1>().word = 34;
        var scors = UiKit.Text(entry, "Scors", "0", new Vector2(0, bottom + 22), new Vector2(face.Width - 16, 38), 34, bold: true);
        scors.MinFontSize = 18;
        var levDes = UiKit.Text(entry, "LevDes", "0", new Vector2(0, face.Y + 24), new Vector2(face.Width - 16, 110), 80, bold: true,
            color: Palette.LockedInk);
        levDes.MinFontSize = 36;
        var lockIcon = UiKit.Image(entry, "Lock", new Vector2(0, bottom + 34), new Vector2(48, 48), MenuArt.Lock, Palette.LockedInk);
        lockIcon.RaycastTarget = false;

        // The grade's mark: one to four stars of four, in a row under the number.
        var marks = UiKit.Rect(entry, "Marks", new Vector2(0, top - 94), new Vector2(face.Width - 16, 34));
        var stars = new GameObject[MarkCount];
        var slots = new GameObject[MarkCount];
        for (int k = 0; k < MarkCount; k++)
        {
            // An empty star and a filled one in the same place: the entry shows one of the two.
            var at = new Vector2((k - (MarkCount - 1) / 2f) * 36, 0);
            var slot = UiKit.Image(marks, "Slot" + k, at, new Vector2(30, 30), GameArt.IconStarOutline, Palette.Text);
            slot.RaycastTarget = false;
            slots[k] = slot.GameObject;
            var star = UiKit.Image(marks, "Star" + k, at, new Vector2(30, 30), GameArt.IconStar, Palette.Text);
            star.RaycastTarget = false;
            stars[k] = star.GameObject;
        }

        // The level to play next: a ring that beats a few times as the list opens, and a play mark.
        var next = UiKit.Fill(entry, "NextLook");
        var ring = UiKit.Image(next, "Ring", Vector2.Zero, Cell + new Vector2(22, 22), GameArt.NextRing, Palette.NextRing);
        ring.RaycastTarget = false;
        ring.GameObject.RectTransform.AnchoredPosition = new Vector2(0, (GameArt.LevelTileFace.Bottom - GameArt.LevelTileFace.Top) / 2 - 6);
        ring.GameObject.AddComponent<Pulse>();
        // A small blue play key, so it reads on the tile whatever its grade colour.
        var disc = UiKit.Image(next, "PlayDisc", new Vector2(0, bottom + 30), new Vector2(52, 52), MenuArt.Disc, Palette.Accent);
        disc.RaycastTarget = false;
        var play = UiKit.Image(disc.GameObject, "Play", new Vector2(3, 0), new Vector2(30, 30), GameArt.IconPlay, Palette.ButtonText);
        play.RaycastTarget = false;

        var jamp = entry.AddComponent<LevelJamp>();
        jamp.btn = button;
        jamp.Lev = lev;
        jamp.BestSc = bestSc;
        jamp.Scors = scors;
        jamp.LevDes = levDes;
        jamp.colors = (Color[])GradeColors.Clone();
        jamp.lockIcon = lockIcon.GameObject;
        jamp.marks = marks;
        jamp.stars = stars;
        jamp.slots = slots;
        jamp.nextLook = next;
        jamp.lockedSprite = GameArt.LevelTileLocked;

        var locked = entry.AddComponent<LockedTap>();
        locked.btn = button;
        locked.juice = entry.AddComponent<Juice>();

        var loading = entry.AddComponent<LevelLoading>();
        loading.load = loadGame;
        button.OnClick.Add(jamp, nameof(LevelJamp.LvlJamp));
        button.OnClick.Add(loading, nameof(LevelLoading.LvlLoad));
        MenuButtons.PressSound(button);
        return entry;
    }

    /// <summary>The tile's face inside an entry of <paramref name="size"/>: its centre and size, in canvas units from the entry's centre.</summary>
    public static (float Y, float Width, float Height) Face(Vector2 size)
    {
        var f = GameArt.LevelTileFace;
        float height = size.Y - f.Bottom - f.Top;
        return ((f.Bottom - f.Top) / 2, size.X - f.Left - f.Right, height);
    }

    /// <summary>The five grade colours, best first, each with its stars and its rating word beside it.</summary>
    private static void Legend(GameObject canvas)
    {
        var panel = UiKit.Image(canvas, "Legend", new Vector2(0, -755), new Vector2(1040, 350), MenuArt.Panel, UiPalette.Panel).GameObject;
        Wide.Anchor(panel, Vector2.Zero, new Vector2(0.5f, 0), new Vector2(WideColumnX, 40), new Vector2(WideColumnWidth, 350));
        for (int k = 0; k < GradeColors.Length; k++)
        {
            int gradeIndex = GradeColors.Length - 1 - k;
            // Inside the visible card: the panel sprite keeps a shadow margin below it.
            float y = 120 - k * 56;
            var swatch = UiKit.Image(panel, "Swatch" + gradeIndex, new Vector2(-400, y), new Vector2(164, 52), MenuArt.EntryTile, GradeColors[gradeIndex]);
            swatch.RaycastTarget = false;
            Wide.Place(swatch.GameObject, new Vector2(-WideColumnWidth / 2 + 92, y), new Vector2(124, 48));
            for (int m = 0; m < Marks(gradeIndex); m++)
            {
                var star = UiKit.Image(swatch.GameObject, "Star" + m, new Vector2((m - 1.5f) * 27, 3), new Vector2(24, 24), GameArt.IconStar, Palette.Text);
                star.RaycastTarget = false;
            }
            var word = UiKit.Text(panel, "Rating" + gradeIndex, "", new Vector2(100, y), new Vector2(780, 54), 38, align: TextAlign.Left);
            word.MinFontSize = 20;
            Wide.Place(word.GameObject, new Vector2(64, y), new Vector2(WideColumnWidth - 196, 54));
            word.GameObject.AddComponent<LangWord>().word = LegendRow(gradeIndex);
        }
    }
}
