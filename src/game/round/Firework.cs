using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// Fireworks over a screen: shells rise, burst into a ring of sparks that drift out, sag and fade,
/// one after another, while the object shows. Bursts are placed where <see cref="avoid"/> (the
/// card) does not hide them when there is such room. <see cref="count"/> limits the shells fired
/// (a short cheer); 0 fires for as long as the object shows. With motion reduced the sparks stand
/// still and only fade in and out. Decoration only: it reads no rule and draws from its own random
/// source, so the board's draw is untouched.
/// </summary>
public sealed partial class Firework : Component
{
    /// <summary>The picture of a spark and of a rising shell.</summary>
    public Sprite? spark;

    /// <summary>The colours a shell may take, one per shell.</summary>
    public Color[] colors = Array.Empty<Color>();

    /// <summary>The card the bursts keep clear of when there is room, set up in the scene.</summary>
    public RectTransform? avoid;

    /// <summary>Shells alive at once.</summary>
    public int shells = 3;

    /// <summary>Sparks in each shell.</summary>
    public int sparks = 16;

    /// <summary>Seconds between shells, on average.</summary>
    public float interval = 0.6f;

    /// <summary>Shells fired in all each time the object shows; 0 for no end.</summary>
    public int count;

    /// <summary>Only while a round is won (a cheer on the end-of-round panel).</summary>
    public bool onlyWhenWon;

    /// <summary>Seconds a shell rises before it bursts.</summary>
    public float rise = 0.35f;

    /// <summary>Seconds its sparks live after the burst.</summary>
    public float life = 1.15f;

    /// <summary>How far its sparks fly out, in canvas units.</summary>
    public float reach = 230f;

    /// <summary>How far they sag by the end of their life, in canvas units.</summary>
    public float sag = 260f;

    /// <summary>Side of a spark at the burst, in canvas units.</summary>
    public float sparkSize = 40f;

    /// <summary>Seed of its own random source for places and colours.</summary>
    public int seed = 11;

    // Built by each copy for itself at its start.
    [NotCopied] private readonly List<Shell> live = new();
    private Random? rng;
    private float clock, nextAt;
    private int fired;
    private bool still;

    /// <summary>Shells fired since the object showed.</summary>
    public int Fired => fired;

    private sealed class Shell
    {
        public Vector2 At, From;
        public float Age;
        public Color Color;
        public UiImage Rocket = null!;
        public UiImage[] Sparks = Array.Empty<UiImage>();
        public Vector2[] Ways = Array.Empty<Vector2>();
        public bool Done = true;
    }

    protected override void Start()
    {
        rng = new Random(seed);
        still = MotionSettings.Reduced(Engine.Prefs);
        for (int s = 0; s < shells; s++)
        {
            var shell = new Shell { Sparks = new UiImage[sparks], Ways = new Vector2[sparks] };
            shell.Rocket = Image("Rocket" + s, sparkSize * 0.6f);
            for (int k = 0; k < sparks; k++) shell.Sparks[k] = Image($"Spark{s}-{k}", sparkSize);
            Hide(shell);
            live.Add(shell);
        }
    }

    protected override void OnEnable()
    {
        // Each showing starts a new display.
        clock = 0;
        nextAt = 0;
        fired = 0;
        foreach (var s in live) Hide(s);
    }

    protected override void Update()
    {
        if (rng == null || (onlyWhenWon && !Static.win)) return;
        float dt = MathF.Min(DeltaTime, 0.1f);
        clock += dt;
        if (clock >= nextAt && (count == 0 || fired < count))
        {
            var free = live.Find(s => s.Done);
            if (free != null)
            {
                Launch(free);
                fired++;
                nextAt = clock + interval * (0.8f + 0.4f * (float)rng.NextDouble());
            }
        }
        foreach (var s in live)
            if (!s.Done) Advance(s, dt);
    }

    private UiImage Image(string name, float size)
    {
        var go = Engine.CreateUiObject(name, Transform);
        go.RectTransform.SizeDelta = new Vector2(size, size);
        var img = go.AddComponent<UiImage>();
        img.Sprite = spark;
        img.RaycastTarget = false;
        return img;
    }

    private void Launch(Shell s)
    {
        var r = rng!;
        var area = GameObject.RectTransform.Rect;
        var at = Vector2.Zero;
        // Up to a few tries for a place the card leaves open; else the last one, mostly hidden behind it.
        for (int tries = 0; tries < 12; tries++)
        {
            // Low enough that the sparks stay under the area's top edge.
            float top = MathF.Max(area.Y, area.YMax - reach * 1.1f);
            at = new Vector2(area.X + area.Width * (0.1f + 0.8f * (float)r.NextDouble()),
                area.Y + (top - area.Y) * (0.06f + 0.94f * (float)r.NextDouble()));
            if (avoid == null || !Grown(avoid.Rect, 0.25f * reach).Contains(at)) break;
        }
        s.At = at - area.Center;
        s.From = s.At - new Vector2(0, 320);
        s.Age = 0;
        s.Color = colors.Length > 0 ? colors[r.Next(colors.Length)] : Color.White;
        float turn = (float)r.NextDouble() * MathF.Tau;
        for (int k = 0; k < s.Ways.Length; k++)
        {
            float a = turn + MathF.Tau * k / s.Ways.Length;
            float speed = 0.75f + 0.25f * (k % 3) / 2f;
            s.Ways[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed;
        }
        s.Done = false;
        s.Rocket.GameObject.SetActive(!still);
        s.Rocket.Color = s.Color;
    }

    private void Advance(Shell s, float dt)
    {
        s.Age += dt;
        float up = still ? 0 : rise;
        if (s.Age < up)
        {
            float u = s.Age / up;
            float e = 1 - (1 - u) * (1 - u);
            s.Rocket.GameObject.RectTransform.AnchoredPosition = Vector2.Lerp(s.From, s.At, e);
            s.Rocket.Color = s.Color with { A = 0.5f + 0.5f * u };
            return;
        }
        if (s.Rocket.GameObject.ActiveSelf) s.Rocket.GameObject.SetActive(false);
        float t = (s.Age - up) / life;
        if (t >= 1)
        {
            Hide(s);
            return;
        }
        for (int k = 0; k < s.Sparks.Length; k++)
        {
            var img = s.Sparks[k];
            if (!img.GameObject.ActiveSelf) img.GameObject.SetActive(true);
            Vector2 p;
            float alpha, scale;
            if (still)
            {
                // In place: a ring that comes up and fades, no travel.
                p = s.At + s.Ways[k] * reach * 0.7f;
                alpha = MathF.Sin(MathF.PI * t);
                scale = 0.8f;
            }
            else
            {
                // Out fast, slowing, then sagging as it burns down.
                float out1 = 1 - MathF.Exp(-4.5f * t);
                p = s.At + s.Ways[k] * reach * out1 - new Vector2(0, sag * t * t);
                alpha = t < 0.6f ? 1 : 1 - (t - 0.6f) / 0.4f;
                // A little twinkle as they burn down.
                if (t > 0.5f && ((k + (int)(s.Age * 30)) & 3) == 0) alpha *= 0.55f;
                scale = 1.1f - 0.6f * t;
            }
            img.GameObject.RectTransform.AnchoredPosition = p;
            img.GameObject.RectTransform.SizeDelta = new Vector2(sparkSize * scale, sparkSize * scale);
            img.Color = s.Color with { A = Math.Clamp(alpha, 0, 1) };
        }
    }

    private static void Hide(Shell s)
    {
        s.Done = true;
        s.Rocket.GameObject.SetActive(false);
        foreach (var img in s.Sparks) img.GameObject.SetActive(false);
    }

    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
