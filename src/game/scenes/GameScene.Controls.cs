using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game.Scenes;

// Below the board: the four replacement buttons with their stocks, and the tap-lock watchdog.
public sealed partial class GameScene
{
    /// <summary>Where the buttons stand: each under its own gift target, clear of the bottom row (cells are drawn down to -3.26).</summary>
    public const float ButtonY = -3.69f;
    public const float ButtonSize = 0.72f;
    public const float StockY = -4.3f;

    /// <summary>Button centres for right, down, left, up: the gift of an arrow of that direction flies to (x, -3.33).</summary>
    public static readonly float[] ButtonX = { -1.22f, -0.37f, 0.37f, 1.22f };

    public static readonly string[] ButtonNames = { "ButtonRight", "ButtonDown", "ButtonLeft", "ButtonUp" };
    public static readonly string[] StockNames = { "ChArrows", "ChArrows1", "ChArrows2", "ChArrows3" };

    private const int LangArrowsRow = 21;

    partial void BuildControls(Engine engine, GameObject canvas)
    {
        engine.CreateObject("ArrowsOn").AddComponent<ArrowsOn>();

        // A light ground, so an armed (half transparent) button reads as lighter.
        SceneKit.Sprite(engine, "ButtonsPanel", null, new Vector2(0, -3.96f), null, 0, new Vector2(3.72f, 1.22f))
            .GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#FFFFFF");

        for (int way = 0; way < 4; way++)
        {
            var go = SceneKit.Sprite(engine, ButtonNames[way], null, new Vector2(ButtonX[way], ButtonY), null, 2,
                new Vector2(ButtonSize, ButtonSize));
            go.Layer = Layers.Controls;
            // A little taller than drawn upward, so the gift target sits well inside; it still ends below the cells.
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector2(ButtonSize, ButtonSize + 0.04f);
            box.Offset = new Vector2(0, 0.02f);
            ReplacementButton button = way switch
            {
                0 => go.AddComponent<ButtonRight>(),
                1 => go.AddComponent<ButtonDown>(),
                2 => go.AddComponent<ButtonLeft>(),
                _ => go.AddComponent<ButtonUp>(),
            };
            button.push1 = go.AddComponent<AudioSource>();
            button.push1.Output = Mixers.Fx;
            button.push2 = go.AddComponent<AudioSource>();
            button.push2.Output = Mixers.Fx;
            button.clip1 = null;
            button.clip2 = null;

            var stock = engine.CreateObject(StockNames[way]);
            stock.Transform.Position = new Vector2(ButtonX[way], StockY);
            var text = stock.AddComponent<WorldText>();
            text.FontSize = 0.3f;
            text.Bold = true;
            text.Color = BoardColors.Text;
            text.SortingOrder = 3;
            StockText shown = way switch
            {
                0 => stock.AddComponent<ChArrows>(),
                1 => stock.AddComponent<ChArrows1>(),
                2 => stock.AddComponent<ChArrows2>(),
                _ => stock.AddComponent<ChArrows3>(),
            };
            shown.Bind(text);
        }

        // The caption stands left of the row; canvas units are world units through the camera.
        float perWorld = UiKit.Reference.Y / (2 * SceneKit.CameraSize);
        var caption = UiKit.Caption(canvas, "ArrowsCaption", LangArrowsRow, new Vector2(-2.38f, (ButtonY + StockY) / 2) * perWorld,
            new Vector2(1.3f, 0.6f) * perWorld, 40, bold: true, color: BoardColors.Text);
        caption.RaycastTarget = false;
    }
}
