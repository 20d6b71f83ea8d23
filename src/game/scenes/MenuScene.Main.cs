/*
 * Builds the central part of the menu: three objects that carry start-up components, the
 * best-result card, and four keys that lead into the game and the level list. BuildMain creates
 * the loading objects first, then hands each one to the component on its key, and binds the key's
 * click to a method of that component. MainButton gives the keys a shared look and sound, and
 * MainCard sizes the panel behind the result. Each key and the card get a second position through
 * Wide.Place for the landscape layout.
 */
using System.Numerics;

namespace Quiver.Game.Scenes;

// The menu's own part: the start-up load, the level catalogue, the play buttons with their loading
// objects, the levels button and the best result. Positions are canvas units from the canvas centre.
public sealed partial class MenuScene
{
    /// <summary>What a load of the menu prepares before it is built: its pictures and sounds.</summary>
    public override IEnumerable<Asset> Assets =>
    [
        GameArt.Backdrop, GameArt.BackdropPattern, GameArt.Panel, GameArt.Button, GameArt.ButtonPressed, GameArt.RoundButton, GameArt.RoundButtonPressed,
        GameArt.ProgressTrack, GameArt.ProgressFill, GameArt.IconPlay, GameArt.IconLevels, GameArt.IconClock, GameArt.IconStar,
        GameArt.IconSettings, GameArt.IconMusic, GameArt.IconMusicOff, GameArt.IconSound, GameArt.IconSoundOff, GameArt.IconClose,
        GameArt.IconGift, GameArt.IconVideo, .. GameArt.GiftArrows,
        GameSounds.MenuMusic, GameSounds.ButtonPress, GameSounds.Gift,
    ];

    partial void BuildMain(Engine engine, GameObject canvas)
    {
        engine.CreateObject("DontDestroy").AddComponent<DontDestroy1>();
        engine.CreateObject("CrJson").AddComponent<CrJson>();
        // The catalogue is filled here so that the first press of the play button finds the levels.
        engine.CreateObject("Level").AddComponent<Level>();

        var best = UiKit.Image(canvas, "BestScore", new Vector2(0, 560), MainCard(new Vector2(640, 170)), GameArt.Panel, Color.White);
        best.RaycastTarget = false;
        Wide.Place(best.GameObject, new Vector2(-420, -150));
        // Star, caption and value are children of the card, so their positions count from its
        // centre and one Wide.Place on the card moves them all.
        var star = UiKit.Image(best.GameObject, "Star", new Vector2(-250, 0), new Vector2(90, 90), GameArt.IconStar, Palette.StarIcon);
        star.RaycastTarget = false;
        UiKit.Caption(best.GameObject, "Caption", 34, new Vector2(30, 46), new Vector2(480, 56), 40, color: Palette.TextMuted);
        UiKit.Text(best.GameObject, "Value", "0", new Vector2(30, -22), new Vector2(480, 100), 84, bold: true)
            .GameObject.AddComponent<MenuBestScore>();

        // These come before the keys because each key's load field takes one. The first two lead
        // to the same scene, but each key holds its own object.
        var loadGame = UiKit.LoadingObject(engine, "LoadGame", SceneIndex.Game).GameObject;
        var loadMoves = UiKit.LoadingObject(engine, "LoadMovesGame", SceneIndex.Game).GameObject;
        var loadTime = UiKit.LoadingObject(engine, "LoadTimeGame", SceneIndex.TimeGame).GameObject;
        var loadList = UiKit.LoadingObject(engine, "LoadLevelList", SceneIndex.LevelList).GameObject;

        var play = MainButton(canvas, "PlayGame", 15, new Vector2(0, 0), new Vector2(700, 210), Palette.Star, 84, GameArt.IconPlay);
        Wide.Place(play.GameObject, new Vector2(WideKeysX, 270));
        var buttons = play.GameObject.AddComponent<Buttons>();
        buttons.load = loadGame;
        play.OnClick.Add(buttons, nameof(Buttons.PlayGame));

        // The two half-width keys line up with the wide one above: centres at -180 and 180 with
        // width 340 span -350 to -10 and 10 to 350, the 700 of the play key with a gap of 20. Both
        // layouts step down by 236 per row, so change them together.
        var moves = MainButton(canvas, "PlayMoves", 16, new Vector2(-180, -236), new Vector2(340, 210), Palette.Accent, 46, null);
        Wide.Place(moves.GameObject, new Vector2(WideKeysX - 180, 34));
        var movesButton = moves.GameObject.AddComponent<ButtonsPlayMoves>();
        movesButton.load = loadMoves;
        moves.OnClick.Add(movesButton, nameof(ButtonsPlayMoves.PlayMoves));

        var time = MainButton(canvas, "PlayTimes", 17, new Vector2(180, -236), new Vector2(340, 210), Palette.Accent, 46, null);
        Wide.Place(time.GameObject, new Vector2(WideKeysX + 180, 34));
        var timeButton = time.GameObject.AddComponent<ButtonsPlayTime>();
        timeButton.load = loadTime;
        time.OnClick.Add(timeButton, nameof(ButtonsPlayTime.PlayTimes));

        var levels = MainButton(canvas, "Levels", 18, new Vector2(0, -472), new Vector2(700, 170), Palette.Text, 60, GameArt.IconLevels);
        Wide.Place(levels.GameObject, new Vector2(WideKeysX, -202));
        var openLevels = levels.GameObject.AddComponent<OpenLevels>();
        openLevels.load = loadList;
        levels.OnClick.Add(openLevels, nameof(OpenLevels.LevelList));
    }

    /// <summary>
    /// Grows a visible size by the panel picture's margins on both sides, so the drawn face keeps
    /// the size asked for. With side margins of 20 each, a width of 640 would become 680.
    /// </summary>
    private static Vector2 MainCard(Vector2 visible) =>
        visible + new Vector2(GameArt.PanelMargin.Left + GameArt.PanelMargin.Right, GameArt.PanelMargin.Top + GameArt.PanelMargin.Bottom);

    /// <summary>A menu key with a caption of the language table and, where there is room, an icon before it.</summary>
    private static UiButton MainButton(GameObject canvas, string name, int row, Vector2 at, Vector2 size, Color color, float fontSize, Sprite? icon)
    {
        var button = UiKit.CaptionButton(canvas, name, row, at, size, GameArt.Button, color, fontSize);
        button.ClickSound = GameSounds.ButtonPress;
        button.ClickGroup = Mixers.Fx;
        // Without an icon the caption keeps the layout CaptionButton gave it.
        if (icon == null) return button;
        button.GameObject.FindChild("Text")!.RectTransform.Stretch(150, 10, 40, 10);
        // Measured from the key's left edge: a width of 700 puts the icon's centre at x = -240.
        UiKit.Icon(button.GameObject, icon, new Vector2(-size.X / 2 + 110, 5), 96);
        return button;
    }
}
