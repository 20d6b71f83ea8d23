using System.Numerics;

namespace Quiver.Game.Scenes;

// The tutorial panel of the first level: a card with the script over the board's lower rows
// (none of which the script asks for), a shade that takes the taps the script does not ask for,
// and frames around what each row talks about.
public sealed partial class GameScene
{
    public const string TrainingName = "Training";
    public const string ObuchName = "Obuch";
    public const string Batton1Name = "Batton1";
    public const string Batton2Name = "Batton2";
    public const string TrainingNextName = "TrainingNext";
    public const string SayName = "Say";

    /// <summary>The card covers rows 0 to 3 of the board: world y -3.26 to -0.52.</summary>
    public static readonly Vector2 TrainingCardPosition = new(0, -324);
    public static readonly Vector2 TrainingCardSize = new(1040, 440);

    /// <summary>Landscape: the card fills the left column under the chips, its text over its button.</summary>
    public static readonly Vector2 WideTrainingCardPosition = new(-Wide.ColumnX, -380);
    public static readonly Vector2 WideTrainingCardSize = new(Wide.ColumnWidth + 60, 600);

    public static readonly Color ShadeColor = new(0, 0, 0, 0.38f);
    public static readonly Color MarkColor = Color.FromHex("#D55E00");

    partial void BuildTutorial(Engine engine, GameObject canvas)
    {
        // Every screen needs the language table and the audio switches; both calls add them once
        // per scene, so another part of this screen may ask for them too.
        LangSetup.AddTo(engine);
        SoundSetup.AddTo(engine);

        // Under the screen's own canvas: the score bar, pause and its panel stay on top and reachable.
        var top = UiKit.Canvas(engine, "TrainingCanvas", sortOrder: -1);
        var obuch = UiKit.Fill(top, ObuchName);

        var shade = UiKit.Fill(obuch, "Shade");
        var shades = new RectTransform[4];
        string[] sides = { "Top", "Bottom", "Left", "Right" };
        for (int i = 0; i < 4; i++)
        {
            var piece = UiKit.Rect(shade, "Shade" + sides[i], Vector2.Zero, Vector2.Zero);
            piece.AddComponent<UiImage>().Color = ShadeColor;
            shades[i] = piece.RectTransform;
        }
        // Until the first tap is asked for, the shade takes every tap.
        shades[0].Stretch();

        var marks = new RectTransform[4];
        for (int i = 0; i < marks.Length; i++) marks[i] = Frame(obuch, "Mark" + i);

        var card = UiKit.Image(obuch, "TrainingCard", TrainingCardPosition, TrainingCardSize, MenuArt.Panel, UiPalette.Panel).GameObject;
        Wide.Place(card, WideTrainingCardPosition, WideTrainingCardSize);
        // Inside the card's visible face (the sprite's shadow takes a margin), left of the button.
        var textSize = new Vector2(800, 380);
        var textAt = new Vector2(-70, 0);
        var wideTextSize = new Vector2(WideTrainingCardSize.X - 90, 390);
        var wideTextAt = new Vector2(0, 70);
        var text1 = ScriptText(card, "Text1", 22, textAt, textSize, wideTextAt, wideTextSize);
        var text2 = ScriptText(card, "Text2", 23, textAt, textSize, wideTextAt, wideTextSize);
        var text3 = ScriptText(card, "Text3", 24, textAt, textSize, wideTextAt, wideTextSize);
        var say = ScriptText(card, SayName, TrainingSteps.FirstHitRow, textAt, textSize, wideTextAt, wideTextSize);
        text2.SetActive(false);
        text3.SetActive(false);
        say.SetActive(false);

        var buttonAt = new Vector2(420, 0);
        var buttonSize = new Vector2(116, 200);
        var batton1 = NextButton(card, Batton1Name, buttonAt, buttonSize, UiPalette.Button);
        var batton2 = NextButton(card, Batton2Name, buttonAt, buttonSize, GoColor);
        var next = NextButton(card, TrainingNextName, buttonAt, buttonSize, UiPalette.Button);
        foreach (var b in new[] { batton1, batton2, next }) Wide.Place(b.GameObject, new Vector2(0, -190), new Vector2(240, 116));
        batton2.GameObject.SetActive(false);
        next.GameObject.SetActive(false);

        var controller = obuch.AddComponent<TrainingButton>();
        controller.batton1 = batton1.GameObject;
        controller.text1 = text1;
        controller.text2 = text2;
        controller.text3 = text3;
        controller.batton2 = batton2.GameObject;

        var steps = obuch.AddComponent<TrainingSteps>();
        steps.training = controller;
        steps.panel = obuch;
        steps.say = say.GetComponent<LangWord>();
        steps.next = next.GameObject;
        steps.shade = shade;
        steps.shades = shades;
        steps.marks = marks;
        steps.leftButton = engine.Find(ButtonNames[TrainingSteps.LeftWay]);
        steps.focus = engine.FindObjectOfType<BoardFocus>();

        batton1.OnClick.Add(controller, nameof(TrainingButton.Batton1));
        // The player is asked to tap: let taps through, and count the tap's arrow as exactly one.
        batton2.OnClick.Add(controller, nameof(TrainingButton.KeyYes));
        batton2.OnClick.Add(controller, nameof(TrainingButton.NextBool));
        batton2.OnClick.Add(steps, nameof(TrainingSteps.Begin));
        next.OnClick.Add(steps, nameof(TrainingSteps.Next));
        // The card stands beside the board in a wide window, clear of the panel's dim: a key
        // pressed there under the pause would move the lesson on unseen.
        var panel = engine.Find("GameOverPanel");
        foreach (var b in new[] { batton1, batton2, next })
        {
            var off = b.GameObject.AddComponent<OffUnderPanel>();
            off.button = b;
            off.panel = panel;
        }
        MenuButtons.PressSound(batton1);
        MenuButtons.PressSound(batton2);
        MenuButtons.PressSound(next);

        var training = engine.CreateObject(TrainingName).AddComponent<Training>();
        training.obuch = obuch;
        obuch.SetActive(false);
    }

    /// <summary>The "go on" look of the button that leads into the taps.</summary>
    public static readonly Color GoColor = Art.Palette.GreenInk;

    /// <summary>A key with the "go on" triangle.</summary>
    private static UiButton NextButton(GameObject card, string name, Vector2 at, Vector2 size, Color color)
    {
        var b = UiKit.Button(card, name, at, size, null, MenuArt.Button, color);
        var icon = UiKit.Image(b.GameObject, "Icon", new Vector2(0, 4), new Vector2(84, 84), MenuArt.Next, UiPalette.ButtonText);
        icon.RaycastTarget = false;
        return b;
    }

    private static GameObject ScriptText(GameObject card, string name, int row, Vector2 at, Vector2 size, Vector2 wideAt, Vector2 wideSize)
    {
        var t = UiKit.Caption(card, name, row, at, size, 46);
        t.MinFontSize = 20;
        Wide.Place(t.GameObject, wideAt, wideSize);
        return t.GameObject;
    }

    /// <summary>A square frame of four bars that breathes a little; the script moves and sizes it.</summary>
    private static RectTransform Frame(GameObject parent, string name)
    {
        var frame = UiKit.Rect(parent, name, Vector2.Zero, new Vector2(120, 120));
        const float bar = 9;
        (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Size)[] bars =
        {
            (new(0, 1), new(1, 1), new(0.5f, 1), new(0, bar)),
            (new(0, 0), new(1, 0), new(0.5f, 0), new(0, bar)),
            (new(0, 0), new(0, 1), new(0, 0.5f), new(bar, 0)),
            (new(1, 0), new(1, 1), new(1, 0.5f), new(bar, 0)),
        };
        for (int i = 0; i < bars.Length; i++)
        {
            var b = parent.Engine.CreateUiObject("Bar", frame.Transform);
            var rt = b.RectTransform;
            rt.AnchorMin = bars[i].Min;
            rt.AnchorMax = bars[i].Max;
            rt.Pivot = bars[i].Pivot;
            rt.SizeDelta = bars[i].Size;
            var img = b.AddComponent<UiImage>();
            img.Color = MarkColor;
            img.RaycastTarget = false;
        }
        var pulse = frame.AddComponent<Animation>();
        pulse.Add(new AnimationClip("Pulse", 0.9f, loop: true)
            .Track(AnimProperty.Scale, new Keyframe(0, 1f), new Keyframe(0.45f, 1.08f, Ease.InOutQuad), new Keyframe(0.9f, 1f, Ease.InOutQuad)));
        pulse.PlayOnAwake = true;
        frame.AddComponent<StillWhenReduced>();
        frame.SetActive(false);
        return frame.RectTransform;
    }
}
