using System.Numerics;

namespace Quiver.Game.Play;

/// <summary>
/// The lift of a long chain: when the chain reaches <see cref="threshold"/> arrows, and every
/// <see cref="every"/> more after that, a "Chain ×n" rises over the board on a warm glow and a
/// bright figure sounds. With motion reduced it only fades in and out where it stands. Decoration
/// only: it reads the chain's length and changes nothing.
/// </summary>
public sealed partial class ChainCheer : Component
{
    /// <summary>The chain length of the first cheer.</summary>
    public int threshold = 8;

    /// <summary>Arrows more after which it cheers again.</summary>
    public int every = 4;

    /// <summary>The "Chain ×n" text, set up in the scene; written at each cheer.</summary>
    public WorldText? label;

    /// <summary>The warm glow behind the text, set up in the scene.</summary>
    public SpriteRenderer? halo;

    /// <summary>The sound carrier template its clip is played on.</summary>
    public GameObject? sound;

    /// <summary>The figure played at each cheer.</summary>
    public AudioClip? clip;

    /// <summary>Seconds the cheer shows.</summary>
    public float life = 1.1f;

    /// <summary>How far it rises while it shows, in world units.</summary>
    public float rise = 0.45f;

    private int last;
    private float age = -1;
    private bool still;

    /// <summary>The chain length last cheered, 0 before any.</summary>
    public int Cheered { get; private set; }

    public bool Showing => age >= 0;

    protected override void Start()
    {
        still = MotionSettings.Reduced(Engine.Prefs);
        Show(false);
    }

    protected override void Update()
    {
        int chain = Static.chain;
        if (chain > last && chain >= threshold && (chain - threshold) % Math.Max(1, every) == 0) Cheer(chain);
        last = chain;
        if (age < 0) return;
        age += MathF.Min(DeltaTime, 0.1f);
        float t = age / life;
        if (t >= 1)
        {
            age = -1;
            Show(false);
            return;
        }
        // Quick in, a hold, a soft fade.
        float alpha = t < 0.12f ? t / 0.12f : t > 0.65f ? 1 - (t - 0.65f) / 0.35f : 1;
        float pop = still ? 1 : 1 + 0.35f * MathF.Exp(-9 * t) * MathF.Cos(14 * t);
        // A world object's scale is its own (children do not take it): the label pops, the whole rises.
        if (label != null) label.GameObject.VisualScale = new Vector2(pop, pop);
        GameObject.VisualOffset = new Vector2(0, still ? 0 : rise * (1 - (1 - t) * (1 - t)));
        if (label != null) label.Color = label.Color with { A = alpha };
        if (halo != null)
        {
            halo.Color = halo.Color with { A = 0.85f * alpha };
            float k = still ? 1f : 0.85f + 0.3f * t;
            halo.Transform.LocalScale = new Vector2(k * 2.8f, k * 0.9f);
        }
    }

    private void Cheer(int chain)
    {
        Cheered = chain;
        age = 0;
        if (label != null) label.Text = ExtraTexts.Get(ExtraTexts.ChainCheer, Engine.Prefs.GetString(LangSystem.Key)) + " ×" + chain;
        Show(true);
        if (clip != null) CellSounds.Play(Engine, sound, clip);
    }

    private void Show(bool on)
    {
        label?.GameObject.SetActive(on);
        halo?.GameObject.SetActive(on);
        if (on) return;
        if (label != null) label.GameObject.VisualScale = Vector2.One;
        GameObject.VisualOffset = Vector2.Zero;
    }
}
