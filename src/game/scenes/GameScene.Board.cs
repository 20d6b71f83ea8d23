using System.Numerics;

namespace Quiver.Game.Scenes;

// The board: level catalogue, board generation, the cell templates and everything they create.
public sealed partial class GameScene
{
    /// <summary>Collider of a cell: resting neighbours (0.7 apart) do not touch, a flight of 0.6 reaches the next.</summary>
    public const float CellColliderSize = 0.5f;

    /// <summary>Where a click counts for a cell: its whole pitch, so the drawn tile (0.64) and the seam beside it are its own.</summary>
    public const float CellTapSize = Field.Pitch;

    /// <summary>Growth per frame of a "+1" on its way to the score.</summary>
    public const float PlusOneStep = 0.05f;

    private static class Order
    {
        public const int Tray = -10;
        public const int Slot = -9;
        public const int Cell = 10;
        public const int Cracks = 10;
        public const int Trail = 11;
        public const int Number = 12;
        public const int Flying = 13;
        public const int Ring = 14;
        public const int Exchange = 15;
        public const int Explosion = 16;
        public const int Preview = 18;
        public const int Focus = 22;
        public const int PlusOne = 30;
    }

    // Made with the board, pointed at the score by the top bar's set-up.
    private GameObject? plusOne;

    partial void BuildBoard(Engine engine)
    {
        if (engine.MainCamera != null) engine.MainCamera.Background = Palette.Background;
        UiKit.Curtain(engine);
        engine.CreateObject("Level").AddComponent<Level>();

        var tray = SceneKit.Sprite(engine, "Tray", null, new Vector2(0, 0.21f), GameArt.BoardTray, Order.Tray, new Vector2(5.04f, 7.02f));
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 7; j++)
                SceneKit.Sprite(engine, "Slot", tray.Transform, Field.CellPosition(j, i), GameArt.CellSlot, Order.Slot);

        var scanner = engine.CreateTemplate("Scaner");
        scanner.AddComponent<Scaner>();

        var exchange = Effect(engine, "Exchange", GameArt.SwapFlash, Order.Exchange, Color.White, CellLooks.ExchangeClip());
        var sfx = engine.CreateTemplate("Sfx");
        sfx.Layer = Layers.Effects;
        sfx.AddComponent<AudioSource>().Output = Mixers.Fx;
        var explosion = Explosion(engine);

        ChainCheer(engine, tray, sfx);

        var plusOne = this.plusOne = engine.CreateTemplate("PlusOne");
        plusOne.Layer = Layers.Effects;
        var plusText = plusOne.AddComponent<WorldText>();
        plusText.Text = "+1";
        plusText.FontSize = 0.34f;
        plusText.Bold = true;
        plusText.Color = Palette.Text;
        plusText.Outline = Color.White;
        plusText.SortingOrder = Order.PlusOne;
        Looks(plusOne, CellLooks.PlusOneClip());
        plusOne.AddComponent<FlyArrow>().step = PlusOneStep;

        var arrows = new List<GameObject>(4);
        for (int way = 0; way < 4; way++)
        {
            var cell = Cell(engine, ArrowName(way), Go.CellTag, GameArt.Arrow(way));
            Looks(cell, CellLooks.FlyAcrossClip(), CellLooks.FlyAlongClip(), CellLooks.LandClip(), CellLooks.RefuseClip());
            arrows.Add(cell);
        }

        for (int way = 0; way < 4; way++)
        {
            var go = arrows[way].AddComponent<Go>();
            go.way = way;
            go.scaner = new List<GameObject> { scanner };
            // Each template is in its own list: copies point that item at themselves. It is never
            // used, since a replacement always turns an arrow to another direction.
            go.blocks = new List<GameObject>(arrows);
            go.pic = Effect(engine, "Pic" + way, GameArt.EndRing, Order.Ring, Palette.Direction(way), CellLooks.RingClip());
            go.exchange = exchange;
            go.slide = Trail(engine, "Slide" + way, GameArt.TrailDot, Order.Trail, Palette.Direction(way), CellLooks.TrailClip());
            go.popup = plusOne;
            go.sound = sfx;
            go.flyingOrder = Order.Flying;
            // The up arrow takes a down arrow's place in the bottom row: from there it can never point off the board.
            arrows[way].AddComponent<Fall>().Block = arrows[3];
        }
        scanner.GetComponent<Scaner>()!.block = new List<GameObject>(arrows);

        var stone = Cell(engine, "Stone", "Stone", GameArt.Stone);
        Looks(stone, CellLooks.ShakeClip(), CellLooks.CrumbleClip(), CellLooks.LandClip());
        var look = stone.AddComponent<StoneLook>();
        look.faces = GameArt.Stones.ToArray();
        look.cracks = GameArt.StoneCracks.ToArray();
        look.numeralSizes = GameArt.StoneNumeralSizes.ToArray();
        look.crackScales = [GameArt.StoneCrackScale(0), GameArt.StoneCrackScale(1), GameArt.StoneCrackScale(2), GameArt.StoneCrackScale(3)];
        var cracks = SceneKit.Sprite(engine, "Cracks", stone.Transform, Vector2.Zero, GameArt.StoneCracks[0], Order.Cracks);
        cracks.Layer = Layers.Effects;
        cracks.SetActive(false);
        look.crackLayer = cracks.GetComponent<SpriteRenderer>();
        var glow = SceneKit.Sprite(engine, "Glow", stone.Transform, Vector2.Zero, GameArt.StoneFlash, Order.Number + 1);
        glow.Layer = Layers.Effects;
        glow.GetComponent<SpriteRenderer>()!.Color = Palette.BreakFlash.WithAlpha(0);
        look.glow = glow.GetComponent<SpriteRenderer>();
        var score = engine.CreateObject("score", stone.Transform);
        score.Transform.LocalPosition = GameArt.StoneNumberOffset;
        var number = score.AddComponent<WorldText>();
        number.FontSize = GameArt.StoneNumeralSizes[1];
        number.Bold = true;
        number.Color = Palette.Numeral;
        number.Outline = Palette.StoneEdge;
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

    // A flash and a ring that widen from the stone's place, grey dust that swells and thins out,
    // small puffs drifting up, and shards thrown up and out that fall, turn and fade; the stone
    // removes the copy after half a second. The root carries nothing drawn, so each piece fades on
    // its own; its Burst sizes the whole to the stone that broke.
    private static GameObject Explosion(Engine engine)
    {
        var t = engine.CreateTemplate("Explosion");
        t.Layer = Layers.Effects;
        var burst = t.AddComponent<Burst>();
        var glows = new List<Particle>();
        var movers = new List<Particle>();
        var shardPieces = new List<Particle>();
        glows.Add(Piece(engine, t, "Flash", GameArt.StoneFlash, Order.Explosion + 2, Palette.BreakFlash, new ParticleSettings
        {
            StartScale = 0.95f, EndScale = 1.6f, FadeFrom = 0f, Alpha = 0.9f, Life = 0.22f,
        }));
        glows.Add(Piece(engine, t, "Ring", GameArt.EndRing, Order.Explosion, Palette.Dust, new ParticleSettings
        {
            StartScale = 0.7f, EndScale = 2.3f, FadeFrom = 0.1f, Alpha = 0.75f, Life = 0.42f,
        }));
        glows.Add(Piece(engine, t, "Dust", GameArt.DustPuff, Order.Explosion, Color.White, new ParticleSettings
        {
            StartScale = 0.6f, EndScale = 2.2f, FadeFrom = 0.2f, Alpha = 1f, Life = 0.5f,
        }));
        for (int k = 0; k < 3; k++)
        {
            float a = MathF.PI * (0.25f + 0.25f * k);
            movers.Add(Piece(engine, t, "Puff", GameArt.DustPuff, Order.Explosion, Color.White, new ParticleSettings
            {
                Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.2f, Gravity = -1.2f, Drag = 2.5f,
                StartScale = 0.3f, EndScale = 0.9f, FadeFrom = 0.3f, Alpha = 0.8f, Life = 0.5f, Scatter = 30,
            }));
        }
        var shards = GameArt.Shards;
        const int ShardCount = 12;
        // Spread over the fan so that any first n of them (a weaker stone keeps fewer) still fan out evenly.
        ReadOnlySpan<int> order = [0, 6, 3, 9, 11, 1, 5, 8, 2, 10, 4, 7];
        for (int n = 0; n < ShardCount; n++)
        {
            int k = order[n];
            // A fan that leans upwards, so gravity brings the pieces back across the stone's place.
            float a = MathF.PI * (-0.15f + 1.3f * k / (ShardCount - 1));
            float speed = 2.1f + 0.5f * (k % 3);
            shardPieces.Add(Piece(engine, t, "Shard", shards[k % shards.Count], Order.Explosion + 1, Color.White, new ParticleSettings
            {
                Velocity = new Vector2(MathF.Cos(a) * speed, MathF.Sin(a) * speed + 1.1f), Gravity = 11f, Drag = 0.6f,
                Spin = (k % 2 == 0 ? 1 : -1) * (320 + 90 * (k % 4)), StartScale = 1.35f - 0.08f * (k % 3), EndScale = 0.7f,
                FadeFrom = 0.55f, Life = 0.5f, Scatter = 18,
            }));
        }
        burst.shards = shardPieces.ToArray();
        burst.movers = movers.ToArray();
        burst.glows = glows.ToArray();
        return t;
    }

    private static Particle Piece(Engine engine, GameObject parent, string name, Sprite sprite, int order, Color color, in ParticleSettings setup)
    {
        var go = engine.CreateObject(name, parent.Transform);
        go.Layer = Layers.Effects;
        AddSprite(go, sprite, order, color);
        var p = go.AddComponent<Particle>();
        p.Use(setup);
        return p;
    }

    // "Chain x n" over the upper middle of the board on a warm glow, with its own sound.
    private static void ChainCheer(Engine engine, GameObject tray, GameObject sfx)
    {
        var root = engine.CreateObject("ChainCheer", tray.Transform);
        root.Transform.LocalPosition = new Vector2(0, 1.2f);
        root.Layer = Layers.Effects;
        var halo = SceneKit.Sprite(engine, "Halo", root.Transform, root.Transform.Position, GameArt.StoneFlash, Order.PlusOne - 1);
        halo.Layer = Layers.Effects;
        var ring = halo.GetComponent<SpriteRenderer>()!;
        ring.Color = Palette.BreakFlash.WithAlpha(0);
        var label = engine.CreateObject("Label", root.Transform);
        label.Layer = Layers.Effects;
        var text = label.AddComponent<WorldText>();
        text.FontSize = 0.62f;
        text.Bold = true;
        text.Color = Palette.Text;
        text.Outline = Color.White;
        text.SortingOrder = Order.PlusOne;
        var cheer = root.AddComponent<ChainCheer>();
        cheer.label = text;
        cheer.halo = ring;
        cheer.sound = sfx;
        cheer.clip = Art.Sound.GameSounds.ChainLift;
    }

    /// <summary>Name of the arrow template of a direction code: the bottom-row swap knows the down arrow by it.</summary>
    public static string ArrowName(int way) => "0" + way;

    private static GameObject Cell(Engine engine, string name, string tag, Sprite sprite)
    {
        var t = engine.CreateTemplate(name);
        t.Tag = tag;
        t.Layer = Layers.Cells;
        AddSprite(t, sprite, Order.Cell, Color.White);
        var box = t.AddComponent<BoxCollider>();
        box.Size = new Vector2(CellColliderSize, CellColliderSize);
        box.TapSize = new Vector2(CellTapSize, CellTapSize);
        return t;
    }

    // A short-lived look that removes itself.
    private static GameObject Effect(Engine engine, string name, Sprite sprite, int order, Color tint, AnimationClip clip)
    {
        var t = engine.CreateTemplate(name);
        t.Layer = Layers.Effects;
        AddSprite(t, sprite, order, tint);
        Looks(t, clip).PlayOnAwake = true;
        t.AddComponent<DestroyScore>();
        return t;
    }

    // A flight's trail: one object holding its dots, each shrinking and fading by the clip.
    private static GameObject Trail(Engine engine, string name, Sprite sprite, int order, Color tint, AnimationClip look)
    {
        var t = engine.CreateTemplate(name);
        t.Layer = Layers.Effects;
        var trail = t.AddComponent<SpriteTrail>();
        trail.Sprite = sprite;
        trail.SortingOrder = order;
        trail.Color = tint;
        trail.Look = look;
        trail.Linger = DestroyScore.Life;
        return t;
    }

    // Sprites are drawn at their own size: the art fits them to the 0.7 pitch.
    private static SpriteRenderer AddSprite(GameObject go, Sprite sprite, int order, Color color)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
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
