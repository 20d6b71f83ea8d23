using System.Numerics;
using Quiver.Game.Art;
using Quiver.Game.Art.Sound;
using Quiver.Platform;

namespace Quiver.Game.Scenes;

// The round's screen furniture: the top bar (level or mode, moves, best result, score, pause, and
// the clock in time play), the pause and end-of-round panel with its count-up, and the loading
// object back to the menu. Positions are canvas units from the canvas centre (1080 x 1920, y up).
public sealed partial class GameScene
{
    /// <summary>The top bar lies above this line; the board (up to y 3.71 world, 636 here) below it.</summary>
    private const float HudBarBottom = 640;

    private const float HudRowTitle = 872;
    private const float HudRowChips = 730;

    /// <summary>Score chip: "+1" pop-ups of the board fly to world point (1.6, 4.3), which is here.</summary>
    private static readonly Vector2 HudScoreAt = new(274, HudRowChips);
    private static readonly Vector2 HudMovesAt = new(-274, HudRowChips);
    private static readonly Vector2 HudBestAt = new(0, HudRowChips);

    /// <summary>Centre of the panel's card, and of the total on it.</summary>
    private static readonly Vector2 HudCardAt = new(0, 20);
    private static readonly Vector2 HudTotalAt = new(0, 380);

    /// <summary>The continue control's light key: plainly a control, quieter than restart and menu.</summary>
    private static readonly Color HudQuiet = Palette.QuietKey;

    /// <summary>
    /// What a load of this screen prepares before it is built: the board's and the interface's
    /// pictures and the round's sounds.
    /// </summary>
    public override IEnumerable<Asset> Assets
    {
        get
        {
            foreach (var sprite in GameArt.All)
                if (sprite != GameArt.AppIcon && sprite != GameArt.LevelTile) yield return sprite;
            foreach (var clip in GameSounds.All)
                if (clip != GameSounds.MenuMusic) yield return clip;
        }
    }

    partial void BuildHud(Engine engine, GameObject canvas)
    {
        // Set up before the count-up so that it reads a round's result before the count takes a point.
        engine.CreateObject("BestScore").AddComponent<BestScoreKeeper>();

        var bar = UiKit.Rect(canvas, "TopBar", new Vector2(0, (HudBarBottom + 960) / 2), new Vector2(1080, 960 - HudBarBottom));
        var barBack = UiKit.Image(bar, "Back", Vector2.Zero, Vector2.Zero, null, UiPalette.Panel);
        barBack.GameObject.RectTransform.Stretch();
        barBack.RaycastTarget = false;
        // The screen's own backdrop: it hides the arrows coming in above the board without showing an edge.
        barBack.Backdrop = GameArt.WindowBackdrop;
        barBack.BackdropInRect = true;
        barBack.Color = Color.White;

        var top = UiKit.Rect(canvas, "Hud", Vector2.Zero, UiKit.Reference);
        HudTitle(top);
        HudChip(top, "MovesChip", 20, HudMovesAt).GameObject.AddComponent<Moves>();
        HudChip(top, "BestChip", 34, HudBestAt).GameObject.AddComponent<BestScoreLevel>();
        HudChip(top, "ScoreChip", 32, HudScoreAt).GameObject.AddComponent<Score>();
        if (TimePlay) HudClock(top);

        var menuLoad = UiKit.LoadingObject(engine, "LoadMenu", SceneIndex.Menu);
        var pp = UiKit.Fill(canvas, "GameOverPanel");
        var meeple = HudPanel(engine, pp);

        // After the panel, so it stays on top of the dimmed screen: on the end-of-round panel it starts the next round.
        var pauseBack = UiKit.Image(canvas, "PauseBack", new Vector2(440, HudRowTitle), new Vector2(150, 150), GameArt.RoundButton, Palette.Accent);
        pauseBack.RaycastTarget = false;
        var pause = UiKit.Button(canvas, "PauseButton", new Vector2(440, HudRowTitle + 4), new Vector2(92, 92), null, GameArt.IconPause, Palette.ButtonText);
        HudClick(pause);
        var gameOver = pause.GameObject.AddComponent<GameOver>();
        gameOver.pic1 = GameArt.IconPause;
        gameOver.pic2 = GameArt.IconPlay;
        gameOver.load = menuLoad.GameObject;
        gameOver.pp = pp;
        gameOver.meeple = meeple.Transform;
        pause.OnClick.Add(gameOver, nameof(GameOver.PauseOn));

        HudBind(pp, "Continue", gameOver, nameof(GameOver.Continue));
        HudBind(pp, "Restart", gameOver, nameof(GameOver.Restart));
        HudBind(pp, "Menu", gameOver, nameof(GameOver.GoToMenu));
        HudBind(pp, "Next", gameOver, nameof(GameOver.PauseOn));
        pp.SetActive(false);
    }

    /// <summary>Left of the top row: "Level n" in level play, the mode's name in the free modes.</summary>
    private void HudTitle(GameObject top)
    {
        float width = TimePlay ? 440 : 620;
        var title = UiKit.Rect(top, "Title", new Vector2(-500 + width / 2, HudRowTitle), new Vector2(width, 130));
        var modes = title.AddComponent<ModeTitle>();

        var level = UiKit.Fill(title, "LevelTitle");
        UiKit.Caption(level, "LevelCaption", 33, new Vector2(-width / 2 + 110, 0), new Vector2(220, 100), 48,
            color: Palette.TextMuted, align: TextAlign.Left);
        UiKit.Text(level, "LevelNumber", "0", new Vector2(-width / 2 + 220 + 90, 0), new Vector2(180, 110), 84, bold: true,
            align: TextAlign.Left).GameObject.AddComponent<levelText>();
        modes.levelPlay = level;

        modes.movesPlay = UiKit.Caption(title, "MovesTitle", 16, Vector2.Zero, new Vector2(width, 120), 46, bold: true,
            align: TextAlign.Left).GameObject;
        modes.timePlay = UiKit.Caption(title, "TimeTitle", 17, Vector2.Zero, new Vector2(width, 120), 46, bold: true,
            align: TextAlign.Left).GameObject;
    }

    /// <summary>A number with its caption above it on a light tile; returns the number's text.</summary>
    private static UiText HudChip(GameObject top, string name, int captionRow, Vector2 at)
    {
        var chip = UiKit.Image(top, name, at, HudCard(new Vector2(250, 150)), GameArt.Panel, Color.White);
        chip.RaycastTarget = false;
        UiKit.Caption(chip.GameObject, "Caption", captionRow, new Vector2(0, 44), new Vector2(236, 46), 34, color: Palette.TextMuted);
        return UiKit.Text(chip.GameObject, "Value", "0", new Vector2(0, -18), new Vector2(236, 90), 72, bold: true);
    }

    /// <summary>Time play: the seconds left over a bar that drains as they pass.</summary>
    private static void HudClock(GameObject top)
    {
        var clock = UiKit.Rect(top, "Clock", new Vector2(140, HudRowTitle), new Vector2(380, 130));
        UiKit.Caption(clock, "TimeCaption", 37, new Vector2(0, 44), new Vector2(380, 40), 32, color: Palette.TextMuted);
        var track = UiKit.Image(clock, "Track", new Vector2(0, -16), new Vector2(380, 70), GameArt.ProgressTrack, Palette.ProgressTrack);
        track.RaycastTarget = false;
        var fill = UiKit.Image(track.GameObject, "Fill", Vector2.Zero, Vector2.Zero, GameArt.ProgressFill, Palette.ProgressFill);
        fill.GameObject.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;
        fill.RaycastTarget = false;
        var text = UiKit.Text(track.GameObject, "Seconds", "60", Vector2.Zero, new Vector2(360, 66), 54, bold: true);
        text.Outline = Palette.Panel;
        text.GameObject.AddComponent<Quiver.Game.Timer>().taimer = fill;
    }

    /// <summary>
    /// The pause and end-of-round panel: the board is dimmed under a card with the count-up's total,
    /// the moves x score line, the continue control and the restart and menu buttons. Returns
    /// <c>meeple</c>, whose first child is the moves x score line.
    /// </summary>
    private static GameObject HudPanel(Engine engine, GameObject pp)
    {
        var dim = UiKit.Image(pp, "Dim", Vector2.Zero, Vector2.Zero, null, UiPalette.Dim);
        var dimRect = dim.GameObject.RectTransform;
        dimRect.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        dimRect.Pivot = new Vector2(0.5f, 0);
        dimRect.AnchoredPosition = Vector2.Zero;
        dimRect.SizeDelta = new Vector2(0, 960 + HudBarBottom);

        var card = UiKit.Image(pp, "Card", HudCardAt, HudCard(new Vector2(920, 1160)), GameArt.Panel, Color.White).GameObject;
        Vector2 total = HudTotalAt - HudCardAt;
        UiKit.Caption(card, "TotalCaption", 32, total + new Vector2(0, 120), new Vector2(600, 60), 44, color: Palette.TextMuted);
        var totalText = UiKit.Text(card, "Total", "0", total, new Vector2(820, 170), 150, bold: true).GameObject;
        totalText.AddComponent<ScoresAll>();
        totalText.AddComponent<TotalPop>().juice = totalText.AddComponent<Juice>();

        var meeple = UiKit.Rect(card, "Meeple", total + new Vector2(0, -150), new Vector2(820, 90));
        UiKit.Text(meeple, "MovesTimesScore", "0 x 0", Vector2.Zero, new Vector2(820, 90), 60, bold: true, color: Palette.StarInk)
            .GameObject.AddComponent<formula>();

        var cont = UiKit.CaptionButton(card, "Continue", 40, new Vector2(0, 40), new Vector2(820, 130), GameArt.Button, HudQuiet, 44);
        cont.GameObject.FindChild("Text")!.GetComponent<UiText>()!.Color = Palette.Accent;
        HudButton(card, "Restart", 35, new Vector2(-212, -150), GameArt.IconRestart, Palette.Accent);
        HudButton(card, "Menu", 36, new Vector2(212, -150), GameArt.IconHome, Palette.Text);

        // Shown by the count-up after the tutorial level: a plain way on to the first real level.
        var next = UiKit.Button(card, "Next", new Vector2(0, -380), new Vector2(396, 150), null, GameArt.Button, Palette.Star);
        HudIcon(next.GameObject, GameArt.IconPlay, Vector2.Zero, 110);
        HudClick(next);
        next.GameObject.SetActive(false);

        var salut = HudSalut(card);

        // The count-up's pop-ups fly from the score and moves tiles into the total.
        var pops = UiKit.Fill(pp, "Pops");
        var win = pops.AddComponent<Win>();
        win.score0 = HudPop(engine, "ScorePop", HudScoreAt, UiPalette.Button);
        win.score1 = HudPop(engine, "ScorePopTimes", HudScoreAt, Palette.StarInk);
        win.move1 = HudPop(engine, "MovePop", HudMovesAt, Palette.GreenInk);
        win.next = next.GameObject;
        win.salut = salut;
        win.parent1 = pops.RectTransform;

        // A second score stream beside the first halves the wait on a big score; each point is still moved once.
        var pops1 = UiKit.Fill(pp, "Pops1");
        var win1 = pops1.AddComponent<Win1>();
        win1.score1 = HudPop(engine, "ScorePopSide", HudScoreAt + new Vector2(0, -40), UiPalette.Button);
        win1.parent1 = pops1.RectTransform;
        return meeple;
    }

    /// <summary>Fireworks around the card once the last level has been reached.</summary>
    private static GameObject HudSalut(GameObject card)
    {
        var salut = UiKit.Fill(card, "Salut");
        // On the card's corners and edges, clear of its texts and buttons.
        ReadOnlySpan<float> xs = [-430, 430, -470, 470, -430, 430];
        ReadOnlySpan<float> ys = [590, 590, 150, 150, -590, -590];
        for (int i = 0; i < xs.Length; i++)
        {
            var star = UiKit.Image(salut, "Star" + i, new Vector2(xs[i], ys[i]), new Vector2(120, 120),
                i % 2 == 0 ? GameArt.IconStar : GameArt.FireworkSpark, Palette.Fireworks[i % Palette.Fireworks.Count]);
            star.RaycastTarget = false;
            var anim = star.GameObject.AddComponent<Animation>();
            float d = 0.9f + 0.15f * i;
            anim.Add(new AnimationClip("twinkle", d, loop: true)
                .Track(AnimProperty.Scale, new Keyframe(0, 0.5f), new Keyframe(d / 2, 1.2f, Ease.OutQuad), new Keyframe(d, 0.5f, Ease.InQuad))
                .Track(AnimProperty.Rotation, new Keyframe(0, 0), new Keyframe(d, i % 2 == 0 ? 90 : -90))
                .Track(AnimProperty.Alpha, new Keyframe(0, 0.4f), new Keyframe(d / 2, 1), new Keyframe(d, 0.4f)));
            anim.PlayOnAwake = true;
        }
        salut.SetActive(false);
        return salut;
    }

    /// <summary>
    /// A "+1" that starts at a top-bar tile and flies into the total; copies play it as they are made
    /// and go 0.6 s later.
    /// </summary>
    private static GameObject HudPop(Engine engine, string name, Vector2 from, Color color)
    {
        var pop = engine.CreateTemplate(name, ui: true);
        pop.RectTransform.AnchoredPosition = from;
        pop.RectTransform.SizeDelta = new Vector2(160, 90);
        var text = pop.AddComponent<UiText>();
        text.Text = "+1";
        text.FontSize = 64;
        text.Bold = true;
        text.Color = color;
        Vector2 way = HudTotalAt - from;
        var anim = pop.AddComponent<Animation>();
        anim.Add(new AnimationClip("fly", 0.55f)
            .Track(AnimProperty.OffsetX, new Keyframe(0, 0), new Keyframe(0.45f, way.X, Ease.InOutQuad))
            .Track(AnimProperty.OffsetY, new Keyframe(0, 0), new Keyframe(0.12f, 30, Ease.OutQuad), new Keyframe(0.45f, way.Y, Ease.InQuad))
            .Track(AnimProperty.Scale, new Keyframe(0, 0.6f), new Keyframe(0.12f, 1.25f, Ease.OutBack), new Keyframe(0.45f, 0.8f))
            .Track(AnimProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.4f, 1), new Keyframe(0.55f, 0)));
        anim.PlayOnAwake = true;
        pop.AddComponent<DestroyScore>();
        return pop;
    }

    /// <summary>The rectangle of a card whose visible part is <paramref name="visible"/>: the panel sprite's shadow lies around it.</summary>
    private static Vector2 HudCard(Vector2 visible) =>
        visible + new Vector2(GameArt.PanelMargin.Left + GameArt.PanelMargin.Right, GameArt.PanelMargin.Top + GameArt.PanelMargin.Bottom);

    /// <summary>A panel button: an icon and a caption of the language table.</summary>
    private static void HudButton(GameObject card, string name, int row, Vector2 at, Sprite icon, Color color)
    {
        var size = new Vector2(396, 150);
        var button = UiKit.CaptionButton(card, name, row, at, size, GameArt.Button, color, 50);
        button.GameObject.FindChild("Text")!.RectTransform.Stretch(120, 8, 20, 8);
        HudIcon(button.GameObject, icon, new Vector2(-size.X / 2 + 80, 4), 80);
        HudClick(button);
    }

    private static void HudIcon(GameObject parent, Sprite icon, Vector2 at, float size)
    {
        UiKit.Icon(parent, icon, at, size);
    }

    private static void HudClick(UiButton button)
    {
        button.ClickSound = GameSounds.ButtonPress;
        button.ClickGroup = Mixers.Fx;
    }

    private static void HudBind(GameObject pp, string button, GameOver target, string method) =>
        pp.FindDeep(button)!.GetComponent<UiButton>()!.OnClick.Add(target, method);
}
