using System.Numerics;

namespace Quiver.Game.Scenes;

// Below the board: the four replacement buttons with their stocks, and the tap-lock watchdog.
public sealed partial class GameScene
{
    /// <summary>Where the buttons stand: each under its own gift target, clear of the bottom row (cells are drawn down to -3.26).</summary>
    public const float ButtonY = -3.63f;

    /// <summary>The key cap of a button sprite (the sprite itself is larger, for its shadow).</summary>
    public const float ButtonSize = 0.66f;

    public const float StockY = -4.25f;

    /// <summary>Button centres for right, down, left, up: the gift of an arrow of that direction flies to (x, -3.33).</summary>
    public static readonly float[] ButtonX = { -1.22f, -0.37f, 0.37f, 1.22f };

    /// <summary>
    /// Landscape: the buttons stand one above the other in the right-hand column (world x about 3.9,
    /// well clear of any flight from the board's right column), each with its stock beside it.
    /// </summary>
    public static Vector2 WideButton(int way) => Wide.World(new Vector2(Wide.ColumnX - 60, 220 - way * 150));

    public static Vector2 WideStock(int way) => WideButton(way) + new Vector2(0.8f, -0.02f);

    public static readonly string[] ButtonNames = { "ButtonRight", "ButtonDown", "ButtonLeft", "ButtonUp" };
    public static readonly string[] StockNames = { "ChArrows", "ChArrows1", "ChArrows2", "ChArrows3" };

    private const int LangArrowsRow = 21;

    partial void BuildControls(Engine engine, GameObject canvas)
    {
        engine.CreateObject("ArrowsOn").AddComponent<ArrowsOn>();

        // The buttons stand on a shelf lighter than their caps, so an armed, half transparent
        // button reads as lighter.
        var shelf = SceneKit.Sprite(engine, "KeyShelf", null, new Vector2(0, ButtonY - 0.02f), GameArt.KeyShelf, 1,
            new Vector2(ButtonX[3] - ButtonX[0] + ButtonSize + 0.3f, ButtonSize + 0.24f));
        // Landscape stacks the buttons in a column on the screen's light ground, which reads lighter when armed as well.
        Wide.PortraitOnly(shelf);
        var buttons = new List<GameObject>(4);
        for (int way = 0; way < 4; way++)
        {
            var go = SceneKit.Sprite(engine, ButtonNames[way], null, new Vector2(ButtonX[way], ButtonY), GameArt.ReplaceButtons[way], 2);
            go.Layer = Layers.Controls;
            Wide.At(go, WideButton(way));
            go.AddComponent<BoxCollider>().Size = new Vector2(ButtonSize + 0.02f, ButtonSize + 0.02f);
            go.AddComponent<Juice>().pointerLook = true;
            buttons.Add(go);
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
            button.clip1 = GameSounds.Disarm;
            button.clip2 = GameSounds.Arm;

            var stock = engine.CreateObject(StockNames[way]);
            stock.Transform.Position = new Vector2(ButtonX[way], StockY);
            Wide.At(stock, WideStock(way));
            var text = stock.AddComponent<WorldText>();
            text.FontSize = 0.3f;
            text.Bold = true;
            text.Color = Palette.Text;
            text.SortingOrder = 3;
            StockText shown = way switch
            {
                0 => stock.AddComponent<ChArrows>(),
                1 => stock.AddComponent<ChArrows1>(),
                2 => stock.AddComponent<ChArrows2>(),
                _ => stock.AddComponent<ChArrows3>(),
            };
            shown.Bind(text);
            shown.juice = stock.AddComponent<Juice>();
            shown.buttonJuice = go.GetComponent<Juice>();
        }

        // The caption stands left of the row; canvas units are world units through the camera.
        float perWorld = UiKit.Reference.Y / (2 * SceneKit.CameraSize);
        var caption = UiKit.Caption(canvas, "ArrowsCaption", LangArrowsRow, new Vector2(-2.38f, ButtonY) * perWorld,
            new Vector2(1.3f, 0.6f) * perWorld, 40, bold: true, color: Palette.Text, align: TextAlign.Right);
        caption.RaycastTarget = false;
        // Landscape: over the column of buttons, its right end over theirs.
        Wide.Place(caption.GameObject, new Vector2(Wide.ColumnX - 60 + 57 - 150, 340), new Vector2(300, 80));

        BuildKeyboard(engine, buttons);
    }

    /// <summary>Keyboard play on the board (focus ring, Enter, keys 1 to 4) and the chain-preview assist.</summary>
    private static void BuildKeyboard(Engine engine, List<GameObject> buttons)
    {
        var ring = SceneKit.Sprite(engine, "FocusRing", null, Field.CellPosition(3, 5), GameArt.FocusRing, Order.Focus);
        ring.Layer = Layers.Effects;
        ring.AddComponent<Juice>();
        var focus = engine.CreateObject("BoardFocus").AddComponent<BoardFocus>();
        focus.ring = ring;
        focus.buttons = buttons;

        var previewRoot = engine.CreateObject("ChainPreview");
        previewRoot.Layer = Layers.Effects;
        var preview = previewRoot.AddComponent<ChainPreview>();
        preview.focus = focus;
        preview.dot = GameArt.TrailDot;
        preview.ring = GameArt.EndRing;
        preview.order = Order.Preview;
    }
}
