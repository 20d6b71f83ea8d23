using System.Numerics;

namespace Quiver.Game.Board;

/// <summary>
/// Column scanner, one below each column when a chain ends: before its first update it counts the
/// column's cells with growing upward rays, gives every surviving cell the rows it has to fall,
/// drops as many new arrows above the top row as the column has holes, releases one unit of the
/// tap lock and removes itself.
/// </summary>
public sealed partial class Scaner : Component
{
    private static readonly List<RaycastHit> Hits = new(32);

    /// <summary>Length of the current scan ray; in the refill, how far above the top row the next new arrow goes.</summary>
    public float dlin;
    /// <summary>The column's x, taken from the scanner's place before each new arrow.</summary>
    public float xpos;
    /// <summary>y of the lowest new arrow: the centre of the row just above the top one.</summary>
    public float ypos = 4.06f;
    /// <summary>Cells met by the latest scan ray.</summary>
    public int a;
    /// <summary>Holes among the rows scanned so far; after the scan, the column's hole count and its new arrows.</summary>
    public int d;
    /// <summary>Hole count of the previous scan step, to tell when the count grows.</summary>
    public int h;
    /// <summary>Cells handed their fall so far: the index of the next cell the rays meet.</summary>
    public int s;
    /// <summary>Direction code of the next new arrow, drawn so that it does not point off the board.</summary>
    public int chart;

    /// <summary>The four arrow templates by direction code.</summary>
    public List<GameObject> block = new();

    protected override void Start()
    {
        Scan();
        if (d > 0) Refill();
    }

    private void Scan()
    {
        var origin = Transform.Position;
        for (int step = 1; step <= 10; step++)
        {
            // 0.69 per step against a 0.7 pitch: the ray of step n ends just past the centre of row n-1.
            dlin += 0.69f;
            int met = Engine.Physics.RaycastAll(origin, Vector2.UnitY, dlin, Layers.CellMask, Hits);
            if (met == 10)
            {
                Static.key -= 1;
                Destroy(GameObject);
            }
            d = step - met;
            a = met;
            if (d > h) h++;
            else
            {
                var fall = s < met ? Hits[s].GameObject.GetComponent<Fall>() : null;
                if (fall != null) fall.fall = d;
                s++;
            }
        }
    }

    private void Refill()
    {
        var random = Engine.Random;
        var origin = Transform.Position;
        dlin = 0;
        for (int i = 0; i < d; i++)
        {
            xpos = origin.X;
            bool last = i == d - 1;
            chart = random.Range(0, 4);
            if (last) chart = random.Range(0, 3);
            if (xpos > 2) chart = random.Range(1, 4);
            if (xpos > 2 && last) chart = random.Range(1, 3);
            if (xpos < -2)
            {
                chart = random.Range(1, 4);
                if (chart == 2) chart = 3;
            }
            if (xpos < -2 && last) chart = random.Range(0, 1);

            Instantiate(block[chart], new Vector2(xpos, ypos + dlin));
            dlin += 0.7f;

            // The column's cells first, then the new arrows in order: the one just made is at i + a.
            int met = Engine.Physics.RaycastAll(origin, Vector2.UnitY, 16, Layers.CellMask, Hits);
            var fall = i + a < met ? Hits[i + a].GameObject.GetComponent<Fall>() : null;
            if (fall != null) fall.fall = d;
        }
        Static.key -= 1;
        Destroy(GameObject);
    }
}
