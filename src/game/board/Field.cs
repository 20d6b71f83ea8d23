using System.Globalization;
using System.Numerics;

namespace Quiver.Game.Board;

/// <summary>
/// Lays out a fresh board of 7 x 10 cells when the game scene starts: random arrows that never
/// point off the board, and the records of the current level string (stones, fixed arrows) in
/// level play. Keeps no reference to the cells afterwards.
/// </summary>
public sealed partial class Field : Component
{
    /// <summary>Cell pitch in world units.</summary>
    public const float Pitch = 0.7f;

    /// <summary>Cell templates by kind: arrows 0 right, 1 down, 2 left, 3 up; 4 the stone.</summary>
    public List<GameObject> block = new();
    /// <summary>Template index chosen for the cell being laid out (0-3 arrows, 4 the stone).</summary>
    public int chart;
    /// <summary>The corner draw of the cell being laid out; 9 while the cell is not a corner.</summary>
    public int a;
    /// <summary>Number of the cell being laid out, 1 to 70, compared with the next record's cell.</summary>
    public int namb;
    /// <summary>Columns of the board; set up in the scene.</summary>
    public float gridX = 7;
    /// <summary>Rows of the board; set up in the scene.</summary>
    public float gridY = 10;
    /// <summary>Distance between cell centres in world units; set up in the scene.</summary>
    public float spacing = Pitch;
    /// <summary>The current level string, copied from <see cref="Static.levelNamb"/> at the start of the layout.</summary>
    public string? lev;
    /// <summary>The characters of the record field just read (cell, kind or number).</summary>
    public string? lev1;
    /// <summary>Offset of the first digit of the next record's cell number; the five offsets step by 5 per record placed.</summary>
    public int kor1 = 2;
    /// <summary>Offset of the second digit of the next record's cell number.</summary>
    public int kor2 = 3;
    /// <summary>One past the offset of the next record's kind.</summary>
    public int numstoun = 5;
    /// <summary>One past the offset of the first digit of the next record's number.</summary>
    public int strstoun1 = 6;
    /// <summary>One past the offset of the second digit of the next record's number.</summary>
    public int strstoun2 = 7;

    /// <summary>Centre of cell (column j, row i). Every placement and every landing uses this, so positions compare exactly.</summary>
    public static Vector2 CellPosition(int j, int i, float spacing = Pitch) => new((j - 3) * spacing, (i - 4.2f) * spacing);

    public static float RowY(int i, float spacing = Pitch) => (i - 4.2f) * spacing;

    /// <summary>The row whose centre is nearest to y.</summary>
    public static int RowOf(float y, float spacing = Pitch) => (int)MathF.Round(y / spacing + 4.2f);

    public static int ColumnOf(float x, float spacing = Pitch) => (int)MathF.Round(x / spacing + 3f);

    protected override void Awake()
    {
        // A round left in the middle of a chain (restart, menu) never got its scanners back: the new
        // board starts with the tap lock free and nothing in flight. Runs before any start hook, so a
        // tutorial that holds the board at its start still gets its hold.
        Static.key = 0;
        Static.actveGo = false;
    }

    protected override void Start()
    {
        Static.chain = 0;
        Static.forscor = 0;
        Static.formove = 0;
        Static.win = false;
        Static.changeArr = 4;
        lev = Static.levelNamb;
        if (!(gridY > 0)) return;

        var random = Engine.Random;
        bool records = !Static.playMoves && !Static.timePlay;
        for (int i = 0; i < gridY; i++)
        {
            for (int j = 0; j < gridX; j++)
            {
                namb++;
                a = 9;
                bool left = j == 0, right = j == gridX - 1, bottom = i == 0, top = i == gridY - 1;
                if (bottom && left)
                {
                    a = random.Range(0, 2);
                    chart = a == 0 ? 0 : 3;
                }
                else if (top && left)
                {
                    a = random.Range(2, 4);
                    chart = a == 3 ? 1 : 0;
                }
                else if (bottom && right)
                {
                    a = random.Range(6, 8);
                    chart = a == 7 ? 3 : 2;
                }
                else if (top && right)
                {
                    a = random.Range(4, 6);
                    chart = a == 5 ? 2 : 1;
                }

                if (a == 9)
                {
                    if (left || right || bottom || top)
                    {
                        do chart = random.Range(0, 4);
                        while ((left && chart == 2) || (right && chart == 0) || (bottom && chart == 1) || (top && chart == 3));
                    }
                    else chart = random.Range(0, 4);
                }

                if (records && Static.manyRock >= 1) PlaceRecord();

                Instantiate(block[chart], CellPosition(j, i, spacing));
            }
        }
    }

    // The next unplaced record replaces the drawn direction when its cell comes up.
    private void PlaceRecord()
    {
        if (lev == null || strstoun2 > lev.Length) return;
        lev1 = string.Concat(lev.AsSpan(kor1, 1), lev.AsSpan(kor2, 1));
        int cell = int.Parse(lev1, NumberStyles.None, CultureInfo.InvariantCulture);
        if (namb != cell) return;
        lev1 = lev.Substring(numstoun - 1, 1);
        int kind = int.Parse(lev1, NumberStyles.None, CultureInfo.InvariantCulture);
        lev1 = string.Concat(lev.AsSpan(strstoun1 - 1, 1), lev.AsSpan(strstoun2 - 1, 1));
        int number = int.Parse(lev1, NumberStyles.None, CultureInfo.InvariantCulture);
        chart = kind;
        Static.manyRock--;
        Static.scoreCount = number;
        kor1 += 5;
        kor2 += 5;
        numstoun += 5;
        strstoun1 += 5;
        strstoun2 += 5;
    }
}
