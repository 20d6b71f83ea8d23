using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game.Scenes;

// The board: level catalogue, board generation, the cell templates and everything they create.
public sealed partial class GameScene
{
    /// <summary>Drawn size of a cell: a little under the 0.7 pitch.</summary>
    public const float CellDrawSize = 0.64f;

    /// <summary>Collider of a cell: resting neighbours (0.7 apart) do not touch, a flight of 0.6 reaches the next.</summary>
    public const float CellColliderSize = 0.5f;

    /// <summary>Growth per frame of a "+1" on its way to the score.</summary>
    public const float PlusOneStep = 0.05f;

    /// <summary>Colours of the board's things (a colour-vision-safe set; down is the yellow one).</summary>
    public static class BoardColors
    {
        public static readonly Color Right = Color.FromHex("#56B4E9");
        public static readonly Color Down = Color.FromHex("#F0E442");
        public static readonly Color Left = Color.FromHex("#D55E00");
        public static readonly Color Up = Color.FromHex("#009E73");
        public static readonly Color Stone = Color.FromHex("#9C958C");
        public static readonly Color StoneNumber = Color.FromHex("#1D1D1F");
        public static readonly Color Tray = Color.FromHex("#E4E0D6");
        public static readonly Color Text = Color.FromHex("#1D1D1F");

        public static Color Arrow(int way) => way switch
        {
            0 => Right,
            1 => Down,
            2 => Left,
            _ => Up,
        };
    }

    private static class Order
    {
        public const int Tray = -10;
        public const int Trail = 5;
        public const int Cell = 10;
        public const int Number = 12;
        public const int Ring = 14;
        public const int Exchange = 15;
        public const int Explosion = 16;
        public const int PlusOne = 30;
    }

    partial void BuildBoard(Engine engine)
    {
        engine.CreateObject("Level").AddComponent<Level>();
        // The round decision reads the moves mirrored by this counter; the score bar may show its own.
        engine.CreateObject("MovesCounter").AddComponent<Moves>();

        SceneKit.Sprite(engine, "Tray", null, new Vector2(0, 0.205f), null, Order.Tray, new Vector2(5.0f, 7.01f))
            .GetComponent<SpriteRenderer>()!.Color = BoardColors.Tray;

        var scanner = engine.CreateTemplate("Scaner");
        scanner.AddComponent<Scaner>();

        var pic = Effect(engine, "Pic", null, Order.Ring, 0.5f, CellLooks.RingClip());
        var exchange = Effect(engine, "Exchange", null, Order.Exchange, 0.8f, CellLooks.ExchangeClip());
        var sfx = engine.CreateTemplate("Sfx");
        sfx.Layer = Layers.Effects;
        sfx.AddComponent<AudioSource>().Output = Mixers.Fx;
        sfx.AddComponent<DestroyScore>();

        var explosion = engine.CreateTemplate("Explosion");
        explosion.Layer = Layers.Effects;
        AddSprite(explosion, null, Order.Explosion, 0.9f, BoardColors.Stone);
        Looks(explosion, CellLooks.BurstClip()).PlayOnAwake = true;

        var plusOne = engine.CreateTemplate("PlusOne");
        plusOne.Layer = Layers.Effects;
        var plusText = plusOne.AddComponent<WorldText>();
        plusText.Text = "+1";
        plusText.FontSize = 0.34f;
        plusText.Bold = true;
        plusText.Color = BoardColors.Text;
        plusText.SortingOrder = Order.PlusOne;
        Looks(plusOne, CellLooks.PlusOneClip());
        plusOne.AddComponent<FlyArrow>().step = PlusOneStep;

        var arrows = new List<GameObject>(4);
        for (int way = 0; way < 4; way++)
        {
            var cell = Cell(engine, ArrowName(way), Go.CellTag, null, BoardColors.Arrow(way));
            Looks(cell, CellLooks.FlyAcrossClip(), CellLooks.FlyAlongClip(), CellLooks.LandClip());
            arrows.Add(cell);
        }

        for (int way = 0; way < 4; way++)
        {
            var slide = Effect(engine, "Slide" + way, null, Order.Trail, 0.3f, CellLooks.TrailClip());
            slide.GetComponent<SpriteRenderer>()!.Color = BoardColors.Arrow(way);

            var go = arrows[way].AddComponent<Go>();
            go.way = way;
            go.scaner = new List<GameObject> { scanner };
            // Each template is in its own list: copies point that item at themselves. It is never
            // used, since a replacement always turns an arrow to another direction.
            go.blocks = new List<GameObject>(arrows);
            go.pic = pic;
            go.exchange = exchange;
            go.slide = slide;
            go.popup = plusOne;
            go.sound = sfx;
            // The up arrow takes a down arrow's place in the bottom row: from there it can never point off the board.
            arrows[way].AddComponent<Fall>().Block = arrows[3];
        }
        scanner.GetComponent<Scaner>()!.block = new List<GameObject>(arrows);

        var stone = Cell(engine, "Stone", "Stone", null, BoardColors.Stone);
        Looks(stone, CellLooks.ShakeClip(), CellLooks.LandClip());
        var score = engine.CreateObject("score", stone.Transform);
        var number = score.AddComponent<WorldText>();
        number.FontSize = 0.4f;
        number.Bold = true;
        number.Color = BoardColors.StoneNumber;
        number.SortingOrder = Order.Number;
        var count = score.AddComponent<Count>();
        Looks(score, CellLooks.PopClip());
        var rock = stone.AddComponent<GoRock>();
        rock.scaner = new List<GameObject> { scanner };
        rock.exp = explosion;
        rock.gera = count;
        rock.score = score;
        rock.sound = sfx;
        stone.AddComponent<Fall>().Block = arrows[3];

        var field = engine.CreateObject("Field").AddComponent<Field>();
        field.block = new List<GameObject>(arrows) { stone };
    }

    /// <summary>Name of the arrow template of a direction code: the bottom-row swap knows the down arrow by it.</summary>
    public static string ArrowName(int way) => "0" + way;

    private static GameObject Cell(Engine engine, string name, string tag, Sprite? sprite, Color color)
    {
        var t = engine.CreateTemplate(name);
        t.Tag = tag;
        t.Layer = Layers.Cells;
        AddSprite(t, sprite, Order.Cell, CellDrawSize, sprite == null ? color : Color.White);
        t.AddComponent<BoxCollider>().Size = new Vector2(CellColliderSize, CellColliderSize);
        return t;
    }

    // A short-lived look that removes itself.
    private static GameObject Effect(Engine engine, string name, Sprite? sprite, int order, float size, AnimationClip clip)
    {
        var t = engine.CreateTemplate(name);
        t.Layer = Layers.Effects;
        AddSprite(t, sprite, order, size, Color.White);
        Looks(t, clip).PlayOnAwake = true;
        t.AddComponent<DestroyScore>();
        return t;
    }

    private static SpriteRenderer AddSprite(GameObject go, Sprite? sprite, int order, float size, Color color)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        sr.Size = new Vector2(size, size);
        sr.Color = color;
        return sr;
    }

    private static Animation Looks(GameObject go, params AnimationClip[] clips)
    {
        var anim = go.AddComponent<Animation>();
        for (int i = 0; i < clips.Length; i++) anim.Add(clips[i]);
        return anim;
    }
}
