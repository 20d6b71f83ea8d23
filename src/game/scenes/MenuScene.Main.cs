using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game.Scenes;

// The menu's own part: the start-up load, the play buttons with their loading objects, the levels
// button and the best result. Positions are canvas units from the canvas centre.
public sealed partial class MenuScene
{
    partial void BuildMain(Engine engine, GameObject canvas)
    {
        engine.CreateObject("DontDestroy").AddComponent<DontDestroy1>();
        engine.CreateObject("CrJson").AddComponent<CrJson>();

        var best = UiKit.Image(canvas, "BestScore", new Vector2(0, 560), new Vector2(640, 170), null, UiPalette.Panel);
        best.RaycastTarget = false;
        UiKit.Caption(best.GameObject, "Caption", 34, new Vector2(0, 46), new Vector2(600, 56), 40, color: UiPalette.TextMuted);
        UiKit.Text(best.GameObject, "Value", "0", new Vector2(0, -22), new Vector2(600, 100), 84, bold: true)
            .GameObject.AddComponent<MenuBestScore>();

        var loadGame = UiKit.LoadingObject(engine, "LoadGame", SceneIndex.Game).GameObject;
        var loadMoves = UiKit.LoadingObject(engine, "LoadMovesGame", SceneIndex.Game).GameObject;
        var loadTime = UiKit.LoadingObject(engine, "LoadTimeGame", SceneIndex.TimeGame).GameObject;
        var loadList = UiKit.LoadingObject(engine, "LoadLevelList", SceneIndex.LevelList).GameObject;

        var play = UiKit.CaptionButton(canvas, "PlayGame", 15, new Vector2(0, 0), new Vector2(700, 200), null, UiPalette.Accent, 84);
        var buttons = play.GameObject.AddComponent<Buttons>();
        buttons.load = loadGame;
        play.OnClick.Add(buttons, nameof(Buttons.PlayGame));

        var moves = UiKit.CaptionButton(canvas, "PlayMoves", 16, new Vector2(-180, -236), new Vector2(340, 200), null, null, 50);
        var movesButton = moves.GameObject.AddComponent<ButtonsPlayMoves>();
        movesButton.load = loadMoves;
        moves.OnClick.Add(movesButton, nameof(ButtonsPlayMoves.PlayMoves));

        var time = UiKit.CaptionButton(canvas, "PlayTimes", 17, new Vector2(180, -236), new Vector2(340, 200), null, null, 50);
        var timeButton = time.GameObject.AddComponent<ButtonsPlayTime>();
        timeButton.load = loadTime;
        time.OnClick.Add(timeButton, nameof(ButtonsPlayTime.PlayTimes));

        var levels = UiKit.CaptionButton(canvas, "Levels", 18, new Vector2(0, -462), new Vector2(700, 170), null, UiPalette.Text, 60);
        var openLevels = levels.GameObject.AddComponent<OpenLevels>();
        openLevels.load = loadList;
        levels.OnClick.Add(openLevels, nameof(OpenLevels.LevelList));
    }
}
