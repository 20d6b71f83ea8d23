using System.Numerics;
using Quiver.Game.Art;
using Quiver.Platform;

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
    public static readonly Color LockedColor = Palette.Slot;

    /// <summary>The rating word beside a grade colour: the best colour says "Excellent" (row 41), the worst "Level not passed" (row 45).</summary>
    public static int LegendRow(int gradeIndex) => 45 - gradeIndex;

    public override string Name => "LevelList";

    /// <summary>Drawn while the scene loads behind its progress bar, not at its first frame.</summary>
    public override IEnumerable<Asset> Assets =>
        [GameArt.Backdrop, GameArt.BoardTray, MenuArt.EntryTile, MenuArt.Lock, MenuArt.Panel, MenuArt.Button];

    public override void Build(Engine engine)
    {
        SceneKit.Camera(engine);
        var canvas = UiKit.Canvas(engine, "Canvas");
        LangSetup.AddTo(engine);
        SoundSetup.AddTo(engine);
        UiKit.Curtain(engine);

        var bg = UiKit.Fill(canvas, "Background").AddComponent<UiImage>();
        bg.Sprite = GameArt.Backdrop;
        bg.RaycastTarget = false;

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
    /// The template is active so that every copy takes its look while it is being made.
    /// </summary>
    private static GameObject EntryTemplate(Engine engine, GameObject loadGame)
    {
        var entry = engine.CreateTemplate(EntryName, ui: true);
        entry.RectTransform.SizeDelta = Cell;
        var image = entry.AddComponent<UiImage>();
        image.Sprite = MenuArt.EntryTile;
        image.Color = LockedColor;
        var button = entry.AddComponent<UiButton>();

        var lev = UiKit.Text(entry, "Lev", "0", new Vector2(0, 44), new Vector2(196, 96), 72, bold: true);
        lev.MinFontSize = 30;
        var bestSc = UiKit.Text(entry, "BestSc", "", new Vector2(0, -26), new Vector2(204, 60), 28);
        bestSc.MinFontSize = 12;
        bestSc.GameObject.AddComponent<LangWord1>().word = 34;
        var scors = UiKit.Text(entry, "Scors", "0", new Vector2(0, -78), new Vector2(196, 50), 40, bold: true);
        scors.MinFontSize = 18;
        var levDes = UiKit.Text(entry, "LevDes", "0", new Vector2(0, 18), new Vector2(196, 140), 84, bold: true);
        levDes.MinFontSize = 36;
        var lockIcon = UiKit.Image(entry, "Lock", new Vector2(0, -72), new Vector2(56, 56), MenuArt.Lock, Palette.TextMuted);
        lockIcon.RaycastTarget = false;

        var jamp = entry.AddComponent<LevelJamp>();
        jamp.btn = button;
        jamp.Lev = lev;
        jamp.BestSc = bestSc;
        jamp.Scors = scors;
        jamp.LevDes = levDes;
        jamp.colors = (Color[])GradeColors.Clone();
        jamp.lockIcon = lockIcon.GameObject;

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

    /// <summary>The five grade colours, best first, each with its rating word beside it.</summary>
    private static void Legend(GameObject canvas)
    {
        var panel = UiKit.Image(canvas, "Legend", new Vector2(0, -755), new Vector2(1040, 350), MenuArt.Panel, UiPalette.Panel).GameObject;
        Wide.Anchor(panel, Vector2.Zero, new Vector2(0.5f, 0), new Vector2(WideColumnX, 40), new Vector2(WideColumnWidth, 350));
        for (int k = 0; k < GradeColors.Length; k++)
        {
            int gradeIndex = GradeColors.Length - 1 - k;
            // Inside the visible card: the panel sprite keeps a shadow margin below it.
            float y = 120 - k * 56;
            var swatch = UiKit.Image(panel, "Swatch" + gradeIndex, new Vector2(-440, y), new Vector2(84, 44), MenuArt.EntryTile, GradeColors[gradeIndex]);
            swatch.RaycastTarget = false;
            Wide.Place(swatch.GameObject, new Vector2(-WideColumnWidth / 2 + 70, y));
            var word = UiKit.Text(panel, "Rating" + gradeIndex, "", new Vector2(60, y), new Vector2(860, 54), 38, align: TextAlign.Left);
            word.MinFontSize = 20;
            Wide.Place(word.GameObject, new Vector2(60, y), new Vector2(WideColumnWidth - 190, 54));
            word.GameObject.AddComponent<LangWord>().word = LegendRow(gradeIndex);
        }
    }
}
