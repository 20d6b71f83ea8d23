using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// A stone. A chain that runs into it takes the chain's length off its number and ends there: once
/// the hit is finished the stone sends the seven column scanners. At 0 or less it vanishes.
/// </summary>
public sealed partial class GoRock : Component
{
    public List<GameObject> scaner = new();

    /// <summary>Hit: the stone finishes the chain. Its fixed step sleeps until this is set.</summary>
    public bool nazh
    {
        get => hit;
        set
        {
            hit = value;
            if (value) WakeFixedUpdate();
        }
    }

    private bool hit;
    public float wightGo = 0.3f;
    public int hod;
    public float spacing = Field.Pitch;
    public float x;
    public float y = -0.85f;
    public int r;
    public GameObject? exp;
    public Count? gera;
    public GameObject? score;

    /// <summary>Decoration: the one-shot sound carrier.</summary>
    public GameObject? sound;

    protected override void Awake() => r = Static.scoreCount;

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (other.Tag == Go.CellTag) Invoke(nameof(SpawnObject), wightGo);
        // While the first level is played with its tutorial a hit counts one arrow less.
        if (Static.openLvl == 0) r++;
        r -= Static.chain;
        if (r <= 0) score?.SetActive(false);
        Static.nRock = r;
        if (gera != null)
        {
            gera.r = r;
            gera.zamok = true;
        }
        Static.chain = 0;
        hod++;
        if (Static.key != 0) nazh = false;
        else
        {
            nazh = true;
            Static.key = 7;
        }
        Hit();
    }

    public void SpawnObject() => nazh = true;

    protected override void FixedUpdate()
    {
        if (!nazh)
        {
            IdleFixedUpdate();
            return;
        }
        if (r <= 0)
        {
            Static.scoreCount1 = r;
            Static.rocks--;
            if (exp != null)
            {
                var boom = Instantiate(exp, Transform.Position);
                Destroy(boom, 0.5f);
                boom.GetComponent<Burst>()?.Size(gera?.sc ?? 1, MotionSettings.Reduced(Engine.Prefs));
            }
            CellSounds.Play(Engine, sound, CellSounds.StoneBreak(), Transform.Position);
            Destroy(GameObject);
        }
        if (hod != 1) return;
        for (x = 0; x < 7; x++)
            Instantiate(scaner[0], new Vector2((x - 3) * spacing, (y - 4.2f) * spacing));
        x = 0;
        hod = 0;
        nazh = false;
    }

    // Looks and sounds of a hit; no rule reads any of it.
    private void Hit()
    {
        // The last hit is felt: a used-up stone shudders harder while it waits to burst.
        if (!MotionSettings.Reduced(Engine.Prefs)) GetComponent<Animation>()?.Play(r <= 0 ? CellLooks.Crumble : CellLooks.Shake);
        if (r > 0) score?.GetComponent<Animation>()?.Play(CellLooks.Pop);
        CellSounds.Play(Engine, sound, CellSounds.StoneHit(), Transform.Position);
    }
}
