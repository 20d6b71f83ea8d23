using System.Numerics;

namespace Quiver.Game.Play;

/// <summary>
/// An arrow cell. A tap on a board at rest launches it (or, with a replacement armed, turns it
/// into the armed direction); a flying arrow that touches a cell launches that cell 0.3 s later;
/// a flight that touches nothing ends the chain and sends the seven column scanners.
/// </summary>
public sealed partial class Go : Component
{
    /// <summary>Tag of every arrow cell; a contact launches a cell only when the other object has it.</summary>
    public const string CellTag = "Block";

    /// <summary>Direction code of this arrow: 0 right, 1 down, 2 left, 3 up; set in its template.</summary>
    public int way;
    /// <summary>Item 0 is the column scanner template; set up in the scene.</summary>
    public List<GameObject> scaner = new();
    /// <summary>The arrow templates by direction code; a replacement makes one of them in this cell's place.</summary>
    public List<GameObject> blocks = new();
    /// <summary>The end marker made where a flight ends.</summary>
    public GameObject? pic;
    /// <summary>Fixed steps flown so far.</summary>
    public int dvizh;
    /// <summary>Fixed steps a flight lasts.</summary>
    public int livetime = 15;
    /// <summary>Flight speed in world units per second.</summary>
    public float fallSpeed = 2;

    /// <summary>Launched: the cell flies. Its fixed step sleeps until this is set.</summary>
    public bool nazh
    {
        get => launched;
        set
        {
            launched = value;
            if (value) WakeFixedUpdate();
        }
    }

    private bool launched;

    /// <summary>Seconds between a contact and the launch it causes.</summary>
    public float wightGo = 0.3f;
    /// <summary>Activations of this cell: taps while no replacement is armed, plus every contact.</summary>
    public int hod;
    /// <summary>Cell pitch, used to place the column scanners.</summary>
    public float spacing = Field.Pitch;
    /// <summary>Column counter while the column scanners are made.</summary>
    public float x;
    /// <summary>Row of the column scanners, in cells (below the bottom row).</summary>
    public float y = -0.85f;
    /// <summary>Unused; kept with the design's field list.</summary>
    public int r, d, l, u, arr;
    /// <summary>The effect made at a cell tapped while a replacement is armed.</summary>
    public GameObject? exchange;
    /// <summary>The trail piece made at every fixed step of a flight.</summary>
    public GameObject? slide;

    // The trail of this flight: made at its first step, given a dot at every step.
    [NotCopied] private SpriteTrail? trail;

    /// <summary>Decoration: the "+1" that flies to the score at every launch.</summary>
    public GameObject? popup;

    /// <summary>Decoration: the template of the one-shot carrier of the launch sound.</summary>
    public GameObject? sound;

    /// <summary>Decoration: drawing order of a flying arrow, above the trail it leaves over the board.</summary>
    public int flyingOrder = 13;

    protected override void OnTap()
    {
        // A tap that cannot take effect changes nothing at all: no chain count, no activation, and an
        // armed replacement stays armed. Counting such taps would let the cell later end a chain
        // without sending the scanners, which leaves the tap lock at 7 for good.
        if (!BoardRest.TakesTap(Engine))
        {
            Refused();
            return;
        }

        var pos = Transform.Position;
        int armed = Static.changeArr;
        if (armed is >= 0 and <= 3 && exchange != null) Instantiate(exchange, pos);

        if (armed == Replacement.None)
        {
            Static.chain++;
            nazh = true;
            if (Static.timePlay) Static.startTimer = true;
            Static.scoreAmount++;
            Moves.movesAmount2--;
            Static.key = 7;
            hod++;
            Launched();
        }

        for (int dir = 0; dir < 4; dir++)
        {
            if (Static.changeArr != dir || way == dir || !Replacement.PositionAllows(dir, pos)) continue;
            Destroy(GameObject);
            Instantiate(blocks[dir], pos);
            Static.changeArr = Replacement.None;
            nazh = false;
            Replacement.Rest(dir) = false;
            Replacement.Allowance(dir)--;
            int stock = --Replacement.Stock(dir);
            Engine.Prefs.SetInt(Replacement.StockKey(dir), stock);
        }

        Replacement.ClearRestFlags();
        Static.changeArr = Replacement.None;
    }

    /// <summary>The launch by contact, as the delayed call of this name.</summary>
    public void SpawnObject()
    {
        nazh = true;
        Static.scoreAmount++;
        Static.chain++;
        Launched();
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (other.Tag == CellTag) Invoke(nameof(SpawnObject), wightGo);
        hod++;
    }

    protected override void FixedUpdate()
    {
        if (!nazh)
        {
            IdleFixedUpdate();
            return;
        }
        var pos = Transform.Position;
        if (slide != null)
        {
            trail ??= Instantiate(slide, pos).GetComponent<SpriteTrail>();
            trail?.Add(pos);
        }
        dvizh++;
        Static.actveGo = true;

        float step = fallSpeed * DeltaTime;
        switch (way)
        {
            case 0: pos.X += step; break;
            case 1: pos.Y -= step; break;
            case 2: pos.X -= step; break;
            case 3: pos.Y += step; break;
        }
        Transform.Position = pos;

        if (dvizh != livetime || way == 4) return;
        if (pic != null) Instantiate(pic, pos);
        Destroy(GameObject);

        // Activated once and the flight touched nothing: it flew into a hole and the chain is over.
        if (hod != 1) return;
        Static.chain = 0;
        for (x = 0; x < 7; x++)
            Instantiate(scaner[0], new Vector2((x - 3) * spacing, (y - 4.2f) * spacing));
    }

    // The sign of a tap that came while the board moves (an armed replacement stays armed): the
    // arrow wags and a soft knock sounds. A tap under a panel never reaches a cell.
    private void Refused()
    {
        if (!Static.pauseKey || Static.gameover || nazh) return;
        GetComponent<Animation>()?.Play(CellLooks.Refuse);
        CellSounds.Play(Engine, sound, CellSounds.Refused());
    }

    // Looks and sounds of a launch; no rule reads any of it.
    private void Launched()
    {
        var pos = Transform.Position;
        if (popup != null) Instantiate(popup, pos);
        CellSounds.Play(Engine, sound, CellSounds.Launch(Static.chain));
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.SortingOrder = flyingOrder;
        GetComponent<Animation>()?.Play(way == 0 || way == 2 ? CellLooks.FlyAcross : CellLooks.FlyAlong);
    }
}
