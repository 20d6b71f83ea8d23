using System.Globalization;
using System.Numerics;
using System.Text;
using Xunit;

namespace Quiver.Tests.Game.Board;

/// <summary>A record of a test layout: column, row, kind (0-3 arrow, 4 stone) and stone number.</summary>
public readonly record struct Put(int J, int I, int Kind, int Number = 0);

/// <summary>Preferences that count how often each key is written.</summary>
public sealed class CountingPreferences : MemoryPreferences
{
    public readonly Dictionary<string, int> Writes = new();

    public int WritesOf(string key) => Writes.TryGetValue(key, out int n) ? n : 0;

    protected override void OnChanged(string key)
    {
        Writes[key] = WritesOf(key) + 1;
        base.OnChanged(key);
    }
}

/// <summary>Runs the real game scene with its templates; boards come from the catalogue or a test layout.</summary>
public static class BoardFixture
{
    public const int Right = 0, Down = 1, Left = 2, Up = 3, Stone = 4;

    /// <summary>
    /// Loads the game scene in level play of <paramref name="level"/> and runs its first step (the
    /// board is created). With a layout, the layout's records take the place of the level's string
    /// before the board is made; every other cell is random as usual.
    /// </summary>
    public static HeadlessDriver Start(int seed = 7, int level = 5, int moves = 20, Put[]? layout = null,
        IPreferences? prefs = null, int stock = 10, Action? before = null)
    {
        Static.Reset();
        Static.byright = Static.bydown = Static.byleft = Static.byup = stock;
        Static.level = level;
        before?.Invoke();
        var d = new HeadlessDriver(SceneCatalog.Register, seed, prefs);
        d.LoadScene(Static.timePlay ? SceneIndex.TimeGame : SceneIndex.Game);
        if (layout != null)
        {
            Static.levelNamb = LevelString(moves, layout);
            Static.manyRock = layout.Length;
            Static.rocks = 0;
            foreach (var p in layout) if (p.Kind == Stone) Static.rocks++;
            Static.movesAmount = moves;
        }
        d.Step();
        return d;
    }

    public static string LevelString(int moves, Put[] layout)
    {
        var sb = new StringBuilder(moves.ToString("00", CultureInfo.InvariantCulture));
        var sorted = layout.OrderBy(p => CellNumber(p.J, p.I)).ToArray();
        foreach (var p in sorted)
            sb.Append(CellNumber(p.J, p.I).ToString("00", CultureInfo.InvariantCulture))
              .Append(p.Kind.ToString(CultureInfo.InvariantCulture))
              .Append(p.Number.ToString("00", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    public static int CellNumber(int j, int i) => 7 * i + j + 1;

    public static Vector2 Pos(int j, int i) => Field.CellPosition(j, i);

    /// <summary>Live board cells (arrows and stones), not counting those about to go.</summary>
    public static List<GameObject> Cells(HeadlessDriver d)
    {
        var list = new List<GameObject>();
        foreach (var go in d.Engine.Objects)
            if (!go.IsMarkedForRemoval && go.ActiveInHierarchy && go.GetComponent<Fall>() != null) list.Add(go);
        return list;
    }

    /// <summary>The cell standing exactly on the centre of (j, i), or null.</summary>
    public static GameObject? At(HeadlessDriver d, int j, int i)
    {
        var p = Pos(j, i);
        GameObject? found = null;
        foreach (var go in Cells(d))
        {
            if (go.Transform.Position != p) continue;
            Assert.Null(found);
            found = go;
        }
        return found;
    }

    public static GameObject CellAt(HeadlessDriver d, int j, int i) =>
        At(d, j, i) ?? throw new InvalidOperationException($"no cell at ({j}, {i})");

    /// <summary>Direction code of the arrow at (j, i); 4 for a stone.</summary>
    public static int Kind(GameObject cell) => cell.GetComponent<Go>()?.way ?? Stone;

    public static void Tap(HeadlessDriver d, int j, int i) => d.TapWorld(Pos(j, i));

    /// <summary>Removes the cells at these places (at the end of a frame with no time passing).</summary>
    public static void Clear(HeadlessDriver d, params (int J, int I)[] cells)
    {
        foreach (var (j, i) in cells) d.Engine.Destroy(CellAt(d, j, i));
        d.Frame();
    }

    /// <summary>A column scanner made from the arrows' own template, below column j, started at once.</summary>
    public static void Scan(HeadlessDriver d, int j)
    {
        var template = d.FindComponent<Field>()!.block[0].GetComponent<Go>()!.scaner[0];
        d.Engine.Instantiate(template, new Vector2((j - 3) * Field.Pitch, (-0.85f - 4.2f) * Field.Pitch));
        d.Frame();
    }

    public static bool Settle(HeadlessDriver d, int maxSteps = 3000) => d.RunUntil(() => BoardRest.AtRest(d.Engine), maxSteps);

    public static int CountOf<T>(HeadlessDriver d) where T : class => d.FindAll<T>().Count;

    /// <summary>Every column holds ten cells, one exactly on each row centre, none moving.</summary>
    public static void AssertBoardWhole(HeadlessDriver d)
    {
        var cells = Cells(d);
        Assert.Equal(70, cells.Count);
        var seen = new bool[7, 10];
        foreach (var c in cells)
        {
            var p = c.Transform.Position;
            int j = Field.ColumnOf(p.X), i = Field.RowOf(p.Y);
            Assert.InRange(j, 0, 6);
            Assert.InRange(i, 0, 9);
            Assert.Equal(Pos(j, i), p);
            Assert.False(seen[j, i], $"two cells in ({j}, {i})");
            seen[j, i] = true;
            Assert.Equal(0, c.GetComponent<Fall>()!.fall);
            Assert.False(c.GetComponent<Go>()?.nazh ?? false);
        }
    }
}
