using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// Decoration of a stone. Its strength shows at a glance: the number it starts with picks the
/// size and grey of its face and the weight of its numeral; cracks grow over it as the number falls;
/// and once the number is used up the stone glows for the moment before it bursts. One of a few
/// outlines, picked by where it was made. Reads the stone's number; changes nothing the rules read.
/// </summary>
public sealed partial class StoneLook : Component
{
    /// <summary>Faces by tier and outline: tier t, outline v is item t × <see cref="outlines"/> + v.</summary>
    public Sprite[] faces = Array.Empty<Sprite>();

    /// <summary>How many outlines each tier has in <see cref="faces"/>.</summary>
    public int outlines = 3;

    /// <summary>Crack overlays, stage 1 first.</summary>
    public Sprite[] cracks = Array.Empty<Sprite>();

    /// <summary>The child that shows the cracks.</summary>
    public SpriteRenderer? crackLayer;

    /// <summary>The child that glows once the number is used up, before the burst.</summary>
    public SpriteRenderer? glow;

    /// <summary>The numeral's size by tier.</summary>
    public float[] numeralSizes = Array.Empty<float>();

    /// <summary>The crack overlay's scale by tier, to fit each tier's face.</summary>
    public float[] crackScales = Array.Empty<float>();

    /// <summary>Seconds over which a used-up stone's glow comes up (the stone bursts 0.3 s after its last hit).</summary>
    public float glowRise = 0.28f;

    private SpriteRenderer? sr;
    private GoRock? rock;
    private int strength;
    private int tier;
    private int stage = -1;
    private float doomed = -1;

    /// <summary>The number the stone started with.</summary>
    public int Strength => strength;

    public int Tier => tier;

    /// <summary>Crack stage now showing: 0 whole, 3 about to break.</summary>
    public int Stage => Math.Max(stage, 0);

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        rock = GetComponent<GoRock>();
        strength = rock?.r ?? 1;
        tier = Art.GameArt.StoneTier(strength);
        if (faces.Length > 0)
        {
            var p = Transform.Position;
            int pick = Field.ColumnOf(p.X) + 2 * Field.RowOf(p.Y);
            int outline = ((pick % outlines) + outlines) % outlines;
            int i = Math.Min(tier * outlines + outline, faces.Length - 1);
            if (sr != null) sr.Sprite = faces[i];
        }
        var numeral = rock?.score?.GetComponent<WorldText>();
        if (numeral != null && tier < numeralSizes.Length) numeral.FontSize = numeralSizes[tier];
        if (crackLayer != null && tier < crackScales.Length)
            crackLayer.Transform.LocalScale = new System.Numerics.Vector2(crackScales[tier], crackScales[tier]);
        if (glow != null)
        {
            if (tier < crackScales.Length) glow.Transform.LocalScale = new System.Numerics.Vector2(crackScales[tier], crackScales[tier]);
            glow.GameObject.SetActive(false);
        }
        ShowStage();
    }

    protected override void Update()
    {
        if (rock == null) return;
        ShowStage();
        if (rock.r > 0 || glow == null) return;
        if (doomed < 0)
        {
            doomed = 0;
            glow.GameObject.SetActive(true);
        }
        doomed += DeltaTime;
        float t = Math.Clamp(doomed / glowRise, 0, 1);
        glow.Color = glow.Color with { A = 0.15f + 0.7f * t * t };
    }

    private void ShowStage()
    {
        int now = CrackStage(strength, rock?.r ?? strength, cracks.Length);
        if (now == stage || crackLayer == null) return;
        stage = now;
        if (now == 0) crackLayer.GameObject.SetActive(false);
        else
        {
            crackLayer.Sprite = cracks[now - 1];
            crackLayer.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// How cracked a stone that started at <paramref name="start"/> looks with <paramref name="now"/>
    /// left, out of <paramref name="stages"/> stages: whole until its first loss, then a stage more for
    /// each equal share of the start it has lost, the last stage for its last share.
    /// </summary>
    public static int CrackStage(int start, int now, int stages)
    {
        if (stages <= 0 || now >= start) return 0;
        if (now <= 0) return stages;
        // The share lost, in stages, rounded up: the first point lost already shows a hairline.
        int lost = start - now;
        return Math.Clamp((lost * stages + start - 1) / start, 1, stages);
    }
}
