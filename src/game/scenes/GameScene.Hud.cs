using System.Numerics;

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

    /// <summary>Landscape: the left column holds the title and the three chips, the right one the pause button on top.</summary>
    private static readonly Vector2 WideTitleAt = new(-Wide.ColumnX, 585);
    private static readonly Vector2 WideMovesAt = new(-Wide.ColumnX, 405);
    private static readonly Vector2 WideBestAt = new(-Wide.ColumnX, 220);
    private static readonly Vector2 WideScoreAt = new(-Wide.ColumnX, 35);
    private static readonly Vector2 WideClockAt = WideBestAt;
    private static readonly Vector2 WidePauseAt = new(Wide.ColumnX, 585);
    private static readonly Vector2 WideChip = new(360, 150);

    /// <summary>Centre of the panel's card.</summary>
    private static readonly Vector2 HudCardAt = new(0, 20);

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
        Wide.PortraitOnly(bar);

        var top = UiKit.Rect(canvas, "Hud", Vector2.Zero, UiKit.Reference);
        HudTitle(top);
        if (TimePlay)
        {
            // The clock ends a time round, not the moves: a moves counter here would only count
            // down from whatever the last round left, past 0. The counter still runs, unseen, and
            // the best result takes the moves' place, across from the score.
            UiKit.Rect(top, "MovesCounter", HudMovesAt, Vector2.Zero).AddComponent<Moves>();
            HudChip(top, "BestChip", 34, HudMovesAt, WideMovesAt).GameObject.AddComponent<BestScoreLevel>();
        }
        else
        {
            HudChip(top, "MovesChip", 20, HudMovesAt, WideMovesAt).GameObject.AddComponent<Moves>();
            HudChip(top, "BestChip", 34, HudBestAt, WideBestAt).GameObject.AddComponent<BestScoreLevel>();
        }
        var score = HudChip(top, "ScoreChip", 32, HudScoreAt, WideScoreAt);
        score.GameObject.AddComponent<Score>();
        // Landscape: the board's "+1" pop-ups fly to the score beside the board.
        if (plusOne?.GetComponent<FlyArrow>() is { } fly) fly.landscapeTarget = score.GameObject.Transform.Parent;
        if (TimePlay) HudClock(top);

        var menuLoad = UiKit.LoadingObject(engine, "LoadMenu", SceneIndex.Menu);
        var pp = UiKit.Fill(canvas, "GameOverPanel");

        // After the panel, so it stays on top of the dimmed screen: on the end-of-round panel it starts the next round.
        var pauseBack = UiKit.Image(canvas, "PauseBack", new Vector2(440, HudRowTitle), new Vector2(150, 150), GameArt.RoundButton, Palette.Accent);
        pauseBack.RaycastTarget = false;
        Wide.Place(pauseBack.GameObject, WidePauseAt);
        var pause = UiKit.Button(canvas, "PauseButton", new Vector2(440, HudRowTitle + 4), new Vector2(92, 92), null, GameArt.IconPause, Palette.ButtonText);
        Wide.Place(pause.GameObject, WidePauseAt + new Vector2(0, 4));
        HudClick(pause);
        var gameOver = pause.GameObject.AddComponent<GameOver>();
        gameOver.pic1 = GameArt.IconPause;
        gameOver.pic2 = GameArt.IconPlay;
        gameOver.load = menuLoad.GameObject;
        gameOver.pp = pp;
        var cue = pp.AddComponent<PanelCue>();
        cue.restart = GameArt.IconRestart;
        cue.next = GameArt.IconPlay;
        pause.OnClick.Add(cue, nameof(PanelCue.NextRound));
        pause.OnClick.Add(gameOver, nameof(GameOver.PauseOn));
        gameOver.meeple = HudPanel(engine, pp, gameOver, menuLoad.GameObject).Transform;
        pp.SetActive(false);
    }

    /// <summary>Left of the top row: "Level n" in level play, the mode's name in the free modes.</summary>
    private void HudTitle(GameObject top)
    {
        float width = TimePlay ? 440 : 620;
        var title = UiKit.Rect(top, "Title", new Vector2(-500 + width / 2, HudRowTitle), new Vector2(width, 130));
        var modes = title.AddComponent<ModeTitle>();
        // Landscape: the title heads the left column, over its chips.
        const float wideWidth = 360;
        Wide.Place(title, WideTitleAt, new Vector2(wideWidth, 130));

        var level = UiKit.Fill(title, "LevelTitle");
        var caption = UiKit.Caption(level, "LevelCaption", 33, new Vector2(-width / 2 + 110, 0), new Vector2(220, 100), 48,
            color: Palette.TextMuted, align: TextAlign.Left);
        Wide.Place(caption.GameObject, new Vector2(-wideWidth / 2 + 110, 0));
        var number = UiKit.Text(level, "LevelNumber", "0", new Vector2(-width / 2 + 220 + 90, 0), new Vector2(180, 110), 84, bold: true,
            align: TextAlign.Left);
        number.GameObject.AddComponent<levelText>();
        Wide.Place(number.GameObject, new Vector2(-wideWidth / 2 + 220 + 70, 0), new Vector2(140, 110));
        modes.levelPlay = level;

        modes.movesPlay = UiKit.Caption(title, "MovesTitle", 16, Vector2.Zero, new Vector2(width, 120), 46, bold: true,
            align: TextAlign.Left).GameObject;
        modes.timePlay = UiKit.Caption(title, "TimeTitle", 17, Vector2.Zero, new Vector2(width, 120), 46, bold: true,
            align: TextAlign.Left).GameObject;
        Wide.Place(modes.movesPlay, Vector2.Zero, new Vector2(wideWidth, 120));
        Wide.Place(modes.timePlay, Vector2.Zero, new Vector2(wideWidth, 120));
    }

    /// <summary>A number with its caption above it on a light tile; returns the number's text. Landscape: wider, in the left column.</summary>
    private static UiText HudChip(GameObject top, string name, int captionRow, Vector2 at, Vector2 wideAt)
    {
        var chip = UiKit.Image(top, name, at, HudCard(new Vector2(250, 150)), GameArt.Panel, Color.White);
        chip.RaycastTarget = false;
        Wide.Place(chip.GameObject, wideAt, HudCard(WideChip));
        var caption = UiKit.Caption(chip.GameObject, "Caption", captionRow, new Vector2(0, 44), new Vector2(236, 46), 34, color: Palette.TextMuted);
        Wide.Place(caption.GameObject, new Vector2(0, 44), new Vector2(WideChip.X - 14, 46));
        var value = UiKit.Text(chip.GameObject, "Value", "0", new Vector2(0, -18), new Vector2(236, 90), 72, bold: true);
        Wide.Place(value.GameObject, new Vector2(0, -18), new Vector2(WideChip.X - 14, 90));
        return value;
    }

    /// <summary>Time play: the seconds left over a bar that drains as they pass.</summary>
    private static void HudClock(GameObject top)
    {
        var clock = UiKit.Rect(top, "Clock", new Vector2(140, HudRowTitle), new Vector2(380, 130));
        Wide.Place(clock, WideClockAt);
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
        text.GameObject.AddComponent<Quiver.Game.Round.Timer>().taimer = fill;
    }

    /// <summary>
    /// The pause and end-of-round panel: the board is dimmed under a card that shows one of three
    /// looks (<see cref="PanelLooks"/>). Won: a headline, the count-up's total and its moves x score
    /// line, the level's grades (or a free mode's best result), a large way on, restart and menu.
    /// Lost: "Level not passed", the stones left, a large try again and menu. Paused: a heading, the
    /// round's score, a large continue, restart and menu. Every part is placed from the card's top or
    /// bottom edge, so a look sets only the card's height. Returns <c>meeple</c>, whose first child
    /// is the moves x score line.
    /// </summary>
    private static GameObject HudPanel(Engine engine, GameObject pp, GameOver gameOver, GameObject menuLoad)
    {
        var dim = UiKit.Image(pp, "Dim", Vector2.Zero, Vector2.Zero, null, UiPalette.Dim);
        var dimRect = dim.GameObject.RectTransform;
        dimRect.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        dimRect.Pivot = new Vector2(0.5f, 0);
        dimRect.AnchoredPosition = Vector2.Zero;
        dimRect.SizeDelta = new Vector2(0, 960 + HudBarBottom);
        // Landscape: everything but the left column, whose chips the count-up counts from.
        Wide.Span(dim.GameObject, new Vector2(0.5f, 0), Vector2.One, new Vector2(-Wide.ColumnX + Wide.ColumnWidth / 2 + 10, 0), Vector2.Zero);

        // Fireworks burst behind the card, between it and the dimmed board, so no text is crossed.
        var cheer = HudWinCheer(pp);
        var salut = HudSalut(pp);
        // Over the dimmed board only, clear of the top bar.
        foreach (var f in new[] { cheer.GameObject, salut })
        {
            var r = f.RectTransform;
            r.SetAnchors(dimRect.AnchorMin, dimRect.AnchorMax);
            r.Pivot = dimRect.Pivot;
            r.AnchoredPosition = dimRect.AnchoredPosition;
            r.SizeDelta = dimRect.SizeDelta;
            Wide.Span(f, new Vector2(0.5f, 0), Vector2.One, new Vector2(-Wide.ColumnX + Wide.ColumnWidth / 2 + 10, 0), Vector2.Zero);
        }
        var cardImage = UiKit.Image(pp, "Card", HudCardAt, HudCard(new Vector2(HudCardWidth, HudWonHeight)), GameArt.Panel, Color.White);
        var card = cardImage.GameObject;
        cheer.avoid = salut.GetComponent<Firework>()!.avoid = card.RectTransform;
        var looks = pp.AddComponent<PanelLooks>();
        looks.card = card.RectTransform;
        looks.wonHeight = HudCard(new Vector2(0, HudWonHeight)).Y;
        looks.lostHeight = HudCard(new Vector2(0, HudLostHeight)).Y;
        looks.pausedHeight = HudCard(new Vector2(0, HudPausedHeight)).Y;
        var words = pp.AddComponent<RoundWords>();

        // Won.
        var won = UiKit.Fill(card, "WonLook");
        looks.won = won;
        words.headline = HudHeadline(won, -1).GameObject.AddComponent<ExtraWord>();
        Top(UiKit.Text(won, "TotalCaption", "", Vector2.Zero, new Vector2(600, 50), 38, color: Palette.TextMuted), 195)
            .GameObject.AddComponent<ExtraWord>().row = Lang.ExtraTexts.PanelResult;
        var totalText = Top(UiKit.Text(won, "Total", "0", Vector2.Zero, new Vector2(820, 140), 130, bold: true), 285).GameObject;
        totalText.AddComponent<ScoresAll>();
        totalText.AddComponent<TotalPop>().juice = totalText.AddComponent<Juice>();
        var meeple = Top(UiKit.Rect(won, "Meeple", Vector2.Zero, new Vector2(820, 80)), 385);
        UiKit.Text(meeple, "MovesTimesScore", "0 x 0", Vector2.Zero, new Vector2(820, 80), 56, bold: true, color: Palette.StarInk)
            .GameObject.AddComponent<formula>();
        looks.levelPart = HudGrades(won);
        looks.freePart = HudFreeBest(won);

        // Shown by the count-up after the tutorial level: a glow behind the way on to the first real level.
        var hint = Bottom(UiKit.Image(won, "NextHint", Vector2.Zero, HudBigSize + new Vector2(70, 70), GameArt.Panel, Palette.Star.WithAlpha(0.6f)), 300);
        hint.RaycastTarget = false;
        var glow = hint.GameObject.AddComponent<Animation>();
        glow.Add(new AnimationClip("glow", 1.1f, loop: true)
            .Track(AnimProperty.Scale, new Keyframe(0, 0.96f), new Keyframe(0.55f, 1.03f, Ease.InOutQuad), new Keyframe(1.1f, 0.96f, Ease.InOutQuad))
            .Track(AnimProperty.Alpha, new Keyframe(0, 0.5f), new Keyframe(0.55f, 1f, Ease.InOutQuad), new Keyframe(1.1f, 0.5f, Ease.InOutQuad)));
        glow.PlayOnAwake = true;
        hint.GameObject.AddComponent<StillWhenReduced>();
        hint.GameObject.SetActive(false);
        var next = HudBigButton(won, "Next", GameArt.IconPlay, Palette.Star, gameOver, nameof(GameOver.PauseOn));
        var nextWord = next.GameObject.FindChild("Text")!.AddComponent<ExtraWord>();
        nextWord.row = Lang.ExtraTexts.PanelNextLevel;
        words.next = nextWord;

        var restartRow = Bottom(UiKit.Rect(won, "RestartRow", Vector2.Zero, new Vector2(820, 150)), 105);
        HudButton(restartRow, "Restart", 35, new Vector2(-214, 0), GameArt.IconRestart, Palette.Accent, gameOver, nameof(GameOver.Restart));
        HudMenuButton(restartRow, new Vector2(214, 0), gameOver);
        var menuAlone = Bottom(UiKit.Rect(won, "MenuAlone", Vector2.Zero, new Vector2(820, 150)), 105);
        HudMenuButton(menuAlone, Vector2.Zero, gameOver);
        looks.restartRow = restartRow;
        looks.menuAlone = menuAlone;

        // Lost.
        var lost = UiKit.Fill(card, "LostLook");
        looks.lost = lost;
        HudHeadline(lost, 45).Color = Palette.RightInk;
        Top(UiKit.Text(lost, "StonesCaption", "", Vector2.Zero, new Vector2(700, 50), 38, color: Palette.TextMuted), 205)
            .GameObject.AddComponent<ExtraWord>().row = Lang.ExtraTexts.PanelStonesLeft;
        var stone = Top(UiKit.Image(lost, "Stone", Vector2.Zero, new Vector2(190, 190), GameArt.Stone, Color.White), 330);
        stone.RaycastTarget = false;
        stone.PreserveAspect = true;
        var stones = UiKit.Text(stone.GameObject, "StonesLeft", "0", new Vector2(0, 6), new Vector2(150, 110), 92, bold: true, color: Palette.Numeral);
        stones.Outline = Palette.StoneEdge;
        stones.GameObject.AddComponent<StonesLeft>();
        var again = HudBigButton(lost, "Next", GameArt.IconRestart, Palette.Star, gameOver, nameof(GameOver.PauseOn));
        again.GameObject.FindChild("Text")!.AddComponent<ExtraWord>().row = Lang.ExtraTexts.PanelTryAgain;
        HudMenuButton(Bottom(UiKit.Rect(lost, "MenuAlone", Vector2.Zero, new Vector2(820, 150)), 105), Vector2.Zero, gameOver);

        // Paused.
        var paused = UiKit.Fill(card, "PausedLook");
        looks.paused = paused;
        HudHeadline(paused, -1).GameObject.AddComponent<ExtraWord>().row = Lang.ExtraTexts.PanelPaused;
        Top(UiKit.Caption(paused, "ScoreCaption", 32, Vector2.Zero, new Vector2(600, 50), 38, color: Palette.TextMuted), 205);
        Top(UiKit.Text(paused, "RoundScore", "0", Vector2.Zero, new Vector2(820, 140), 130, bold: true), 310).GameObject.AddComponent<Score>();
        var cont = HudBigButton(paused, "Continue", GameArt.IconPlay, Palette.Star, gameOver, nameof(GameOver.Continue));
        cont.GameObject.FindChild("Text")!.AddComponent<LangWord>().word = 40;
        // Enter or Space with no button focused presses the look's large control.
        pp.AddComponent<PanelKeys>().large = [next, again, cont];
        var pausedRow = Bottom(UiKit.Rect(paused, "RestartRow", Vector2.Zero, new Vector2(820, 150)), 105);
        HudButton(pausedRow, "Restart", 35, new Vector2(-214, 0), GameArt.IconRestart, Palette.Accent, gameOver, nameof(GameOver.Restart));
        HudMenuButton(pausedRow, new Vector2(214, 0), gameOver, backKey: false);

        // The count-up. Its "+1"s pop beside the total and the moves x score line, one in view at a
        // time per stream, and never over the numbers they feed.
        var pops = UiKit.Fill(pp, "Pops");
        var win = pops.AddComponent<Win>();
        Vector2 totalAt = HudCardAt + new Vector2(0, HudWonHeight / 2 - 285 + 10);
        Vector2 lineAt = HudCardAt + new Vector2(0, HudWonHeight / 2 - 385 + 10);
        win.score0 = HudPop(engine, "ScorePop", totalAt + new Vector2(330, 20), UiPalette.Button, 0);
        win.score1 = HudPop(engine, "ScorePopTimes", totalAt + new Vector2(330, 20), Palette.StarInk, 0);
        win.move1 = HudPop(engine, "MovePop", lineAt + new Vector2(-300, 0), Palette.GreenInk, 1);
        // Moves count towards the result only in level play with moves left; elsewhere their "+1" would mean nothing.
        win.move1.GetComponent<CountPop>()!.onlyWithFormula = true;
        win.next = hint.GameObject;
        win.salut = salut;
        win.parent1 = pops.RectTransform;

        // A second score stream beside the first halves the wait on a big score; each point is still
        // moved once. Its copies go in the same container, so the two streams share one "+1" in view.
        var win1 = UiKit.Fill(pp, "Pops1").AddComponent<Win1>();
        win1.score1 = HudPop(engine, "ScorePopSide", totalAt + new Vector2(330, 20), UiPalette.Button, 0);
        win1.parent1 = pops.RectTransform;

        HudWinMoment(pp, card, dim.GameObject, pops);
        return meeple;
    }

    /// <summary>Width and visible heights of the panel's card in its three looks.</summary>
    private const float HudCardWidth = 920;
    private const float HudWonHeight = 1100;
    private const float HudLostHeight = 840;
    private const float HudPausedHeight = 840;

    /// <summary>The large control of a look: the way on (next level, try again, continue).</summary>
    private static readonly Vector2 HudBigSize = new(840, 170);

    /// <summary>The headline of a look: a row of the language table, or with -1 a text the caller gives it.</summary>
    private static UiText HudHeadline(GameObject look, int row)
    {
        var size = new Vector2(840, 120);
        var t = row >= 0
            ? UiKit.Caption(look, "Headline", row, Vector2.Zero, size, 76, bold: true)
            : UiKit.Text(look, "Headline", "", Vector2.Zero, size, 76, bold: true);
        t.MinFontSize = 36;
        return Top(t, 95);
    }

    /// <summary>The level's four grades with the best result each needs, the one the level holds marked.</summary>
    private static GameObject HudGrades(GameObject won)
    {
        var part = UiKit.Fill(won, "Grades");
        var caption = Top(UiKit.Text(part, "GradesCaption", "", Vector2.Zero, new Vector2(820, 50), 36, bold: true, color: Palette.Text), 465);
        caption.MinFontSize = 20;
        var ladder = part.AddComponent<GradeLadder>();
        ladder.caption = caption;
        var row = Top(UiKit.Rect(part, "Ladder", Vector2.Zero, new Vector2(860, 150)), 575);
        for (int k = 0; k < 4; k++)
        {
            int index = k + 1;
            var tile = UiKit.Image(row, "Grade" + index, new Vector2(-324 + 216 * k, 0), new Vector2(200, 150), GameArt.LevelTile,
                LevelListScene.GradeColors[index]);
            tile.RaycastTarget = false;
            var word = UiKit.Caption(tile.GameObject, "Word", LevelListScene.LegendRow(index), new Vector2(0, 30), new Vector2(168, 48), 32,
                bold: true, color: Palette.Text);
            word.MinFontSize = 16;
            ladder.needs[k] = UiKit.Text(tile.GameObject, "Needs", "0", new Vector2(0, -22), new Vector2(168, 54), 44, bold: true,
                color: Palette.Text);
            // Dark, as the grade stars of the level list, so it reads on every grade colour.
            var mark = UiKit.Image(tile.GameObject, "Held", new Vector2(84, 62), new Vector2(64, 64), GameArt.IconStar, Palette.Text);
            mark.RaycastTarget = false;
            ladder.tiles[k] = tile.GameObject;
            ladder.marks[k] = mark.GameObject;
        }
        return part;
    }

    /// <summary>The best result of a round without grades (free modes, the tutorial level), in the room the grades take.</summary>
    private static GameObject HudFreeBest(GameObject won)
    {
        var part = UiKit.Fill(won, "FreeBest");
        Top(UiKit.Caption(part, "BestCaption", 34, Vector2.Zero, new Vector2(700, 50), 38, color: Palette.TextMuted), 480);
        Top(UiKit.Text(part, "Best", "0", Vector2.Zero, new Vector2(700, 100), 84, bold: true), 565)
            .GameObject.AddComponent<BestScoreLevel>();
        return part;
    }

    private static UiButton HudBigButton(GameObject look, string name, Sprite icon, Color color, GameOver target, string method)
    {
        var button = UiKit.Button(look, name, Vector2.Zero, HudBigSize, "", GameArt.Button, color, 62);
        Bottom(button, 300);
        var text = button.GameObject.FindChild("Text")!;
        UiKit.OnFace(text.GetComponent<UiText>()!, GameArt.Button, HudBigSize, extraLeft: 130);
        text.GetComponent<UiText>()!.MinFontSize = 26;
        HudIcon(button.GameObject, icon, new Vector2(-HudBigSize.X / 2 + 90, 6), 96);
        HudClick(button);
        // First in the keyboard's order: Tab and the arrow keys start on the way on.
        button.NavOrder = -1;
        if (method == nameof(GameOver.PauseOn)) button.OnClick.Add(Cue(target), nameof(PanelCue.NextRound));
        button.OnClick.Add(target, method);
        return button;
    }

    private static void HudMenuButton(GameObject row, Vector2 at, GameOver target, bool backKey = true)
    {
        var menu = HudButton(row, "Menu", 36, at, GameArt.IconHome, Palette.Text, target, nameof(GameOver.GoToMenu));
        // On a decided round the back key leaves for the menu (during a pause it closes the pause).
        if (backKey) menu.GameObject.AddComponent<BackKey>().button = menu;
    }

    private static T Top<T>(T c, float fromTop) where T : Component
    {
        Top(c.GameObject, fromTop);
        return c;
    }

    /// <summary>Places a part of the card <paramref name="fromTop"/> below the top of its visible face (to the part's centre).</summary>
    private static GameObject Top(GameObject go, float fromTop)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -(GameArt.PanelMargin.Top + fromTop));
        return go;
    }

    private static T Bottom<T>(T c, float fromBottom) where T : Component
    {
        Bottom(c.GameObject, fromBottom);
        return c;
    }

    private static GameObject Bottom(GameObject go, float fromBottom)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, GameArt.PanelMargin.Bottom + fromBottom);
        return go;
    }

    /// <summary>Fireworks around the card once the last level has been reached.</summary>
    private static GameObject HudSalut(GameObject pp)
    {
        var salut = UiKit.Fill(pp, "Salut");
        var show = salut.AddComponent<Firework>();
        show.spark = GameArt.FireworkSpark;
        show.colors = Palette.Fireworks.ToArray();
        show.shells = 4;
        show.interval = 0.45f;
        // Bigger and wider than the cheer: in a tall window most of the room is behind the card.
        show.sparks = 22;
        show.sparkSize = 58;
        show.reach = 290;
        salut.SetActive(false);
        return salut;
    }

    /// <summary>A short cheer of a few bursts around the card as a won round's panel comes up.</summary>
    private static Firework HudWinCheer(GameObject pp)
    {
        var cheer = UiKit.Fill(pp, "WinCheer");
        var burst = cheer.AddComponent<Firework>();
        burst.spark = GameArt.FireworkSpark;
        burst.colors = Palette.Fireworks.ToArray();
        burst.onlyWhenWon = true;
        burst.count = 4;
        burst.sparks = 20;
        burst.sparkSize = 56;
        burst.reach = 260;
        burst.interval = 0.22f;
        burst.rise = 0.2f;
        burst.life = 0.9f;
        burst.seed = 5;
        return burst;
    }

    /// <summary>
    /// A "+1" of the count-up: it pops up where it stands, rises a little and fades; <see cref="CountPop"/>
    /// keeps one copy of its stream in view at a time and removes it soon after.
    /// </summary>
    private static GameObject HudPop(Engine engine, string name, Vector2 at, Color color, int stream)
    {
        var pop = engine.CreateTemplate(name, ui: true);
        pop.RectTransform.AnchoredPosition = at;
        pop.RectTransform.SizeDelta = new Vector2(160, 80);
        var text = pop.AddComponent<UiText>();
        text.Text = "+1";
        text.FontSize = 56;
        text.Bold = true;
        text.Color = color;
        var anim = pop.AddComponent<Animation>();
        anim.Add(new AnimationClip("pop", 0.3f)
            .Track(AnimProperty.OffsetY, new Keyframe(0, -6), new Keyframe(0.3f, 26, Ease.OutQuad))
            .Track(AnimProperty.Scale, new Keyframe(0, 0.7f), new Keyframe(0.08f, 1.15f, Ease.OutBack), new Keyframe(0.3f, 1f))
            .Track(AnimProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.16f, 1), new Keyframe(0.3f, 0)));
        anim.PlayOnAwake = true;
        var life = pop.AddComponent<CountPop>();
        life.stream = stream;
        life.life = 0.3f;
        return pop;
    }

    /// <summary>The rectangle of a card whose visible part is <paramref name="visible"/>: the panel sprite's shadow lies around it.</summary>
    private static Vector2 HudCard(Vector2 visible) =>
        visible + new Vector2(GameArt.PanelMargin.Left + GameArt.PanelMargin.Right, GameArt.PanelMargin.Top + GameArt.PanelMargin.Bottom);

    /// <summary>A panel button: an icon and a caption of the language table, bound to an operation of the pause button.</summary>
    private static UiButton HudButton(GameObject parent, string name, int row, Vector2 at, Sprite icon, Color color, GameOver target, string method)
    {
        var size = new Vector2(400, 150);
        var button = UiKit.CaptionButton(parent, name, row, at, size, GameArt.Button, color, 50);
        var text = button.GameObject.FindChild("Text")!;
        UiKit.OnFace(text.GetComponent<UiText>()!, GameArt.Button, size, extraLeft: 110);
        text.GetComponent<UiText>()!.MinFontSize = 22;
        HudIcon(button.GameObject, icon, new Vector2(-size.X / 2 + 80, 6), 80);
        HudClick(button);
        if (method == nameof(GameOver.Restart)) button.OnClick.Add(Cue(target), nameof(PanelCue.Restarting));
        button.OnClick.Add(target, method);
        return button;
    }

    private static PanelCue Cue(GameOver gameOver) => gameOver.pp!.GetComponent<PanelCue>()!;

    private static void HudIcon(GameObject parent, Sprite icon, Vector2 at, float size)
    {
        UiKit.Icon(parent, icon, at, size);
    }

    private static void HudClick(UiButton button)
    {
        button.ClickSound = GameSounds.ButtonPress;
        button.ClickGroup = Mixers.Fx;
    }
}
