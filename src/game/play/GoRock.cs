using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// A stone. A chain that runs into it takes the chain's length off its number and ends there: once
/// the hit is finished the stone sends the seven column scanners. At 0 or less it vanishes.
/// </summary>
public sealed partial class GoRock : Component
{
    /// <summary>Item 0 is the column scanner template; set up in the scene.</summary>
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

    /// <summary>Seconds between a contact and the finishing of the hit.</summary>
    public float wightGo = 0.3f;
    /// <summary>Contacts counted since this stone last sent the column scanners.</summary>
    public int hod;
    /// <summary>Cell pitch, used to place the column scanners.</summary>
    public float spacing = Field.Pitch;
    /// <summary>Column counter while the column scanners are made; 0 otherwise.</summary>
    public float x;
    /// <summary>Row of the column scanners, in cells (below the bottom row).</summary>
    public float y = -0.85f;
    /// <summary>The stone's number: taken from <see cref="Static.scoreCount"/> at creation, lowered by every chain that reaches it.</summary>
    public int r;
    /// <summary>The explosion made where the stone breaks; set up in the scene.</summary>
    public GameObject? exp;
    /// <summary>The stone's number display, handed every new number; set up in the scene.</summary>
    public Count? gera;
    /// <summary>The part of the stone hidden once its number reaches 0; set up in the scene.</summary>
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
            CellSounds.Play(Engine, sound, CellSounds.StoneBreak());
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
        CellSounds.Play(Engine, sound, CellSounds.StoneHit());
    }
}
