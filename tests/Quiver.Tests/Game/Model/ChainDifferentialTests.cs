using System.Text;
using Xunit;

namespace Quiver.Tests.Game.Model;

/// <summary>
/// Holds the grid model against the real game scene: the same boards, the same chains, the same
/// holes, stone numbers and refills. The engine and the model are fed the same seed, so the board
/// generation and every refill must match draw for draw.
/// </summary>
public class ChainDifferentialTests
{
    private const int Cases = 1000;
    private const int MaxStepsPerMove = 4000;

    private static readonly int[] Ladder = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 25, 30, 35, 40 };

    private enum Mode { Catalogue, Layout, TutorialRule, LimitedMoves, Time }

    private sealed class Coverage
    {
        public int Chains, StoneHits, Vanished, HoleEnds, LongChains, BottomSwaps;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(137)]
    [InlineData(249)]
    public void Game_scene_plays_the_catalogue_string_of_its_level(int level)
    {
        // The model and the bots read LevelStrings; the scene must lay out the same level.
        Static.Reset();
        Static.level = level;
        var d = new HeadlessDriver(SceneCatalog.Register, 1);
        d.LoadScene(SceneIndex.Game);
        Assert.Equal(LevelStrings.All[level], Static.levelNamb);
        Assert.Equal(LevelFormat.StoneCount(LevelStrings.All[level]), Static.rocks);
        Assert.Equal(LevelFormat.Moves(LevelStrings.All[level]), Static.movesAmount);
    }

    [Fact]
    public void Model_predicts_every_chain_and_refill_of_the_engine()
    {
        var failures = new List<string>();
        var seen = new Coverage();
        for (int c = 0; c < Cases && failures.Count < 10; c++)
        {
            string? failure = RunCase(c, seen);
            if (failure != null) failures.Add($"case {c}: {failure}");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // The cases must have reached what the comparison is about, or a pass says little.
        Assert.True(seen.Chains >= Cases, $"{seen.Chains} chains");
        Assert.True(seen.StoneHits >= 400, $"{seen.StoneHits} stone hits");
        Assert.True(seen.Vanished >= 80, $"{seen.Vanished} stones vanished");
        Assert.True(seen.HoleEnds >= 250, $"{seen.HoleEnds} chains ended in a hole");
        Assert.True(seen.LongChains >= 50, $"{seen.LongChains} chains of 6 or more");
        Assert.True(seen.BottomSwaps >= 20, $"{seen.BottomSwaps} down arrows fell into the bottom row");
    }

    private static string? RunCase(int c, Coverage seen)
    {
        int seed = 7000 + c;
        var pick = new SeededBoardRandom((ulong)seed * 31 + 5);
        Mode mode = (c % 10) switch
        {
            < 5 => Mode.Catalogue,
            < 7 => Mode.Layout,
            7 => Mode.TutorialRule,
            8 => Mode.LimitedMoves,
            _ => Mode.Time,
        };

        Static.Reset();
        Static.byright = Static.bydown = Static.byleft = Static.byup = 10;
        string? level = null;
        switch (mode)
        {
            case Mode.Catalogue:
                Static.level = pick.Range(1, LevelStrings.All.Length);
                level = LevelStrings.All[Static.level];
                break;
            case Mode.Layout:
                Static.level = 5;
                level = RandomLayout(pick);
                break;
            case Mode.TutorialRule:
                // Level 0 with another string: the stones gain 1 per hit, no tutorial panel is shown.
                Static.level = 0;
                level = RandomLayout(pick);
                break;
            case Mode.LimitedMoves:
                Static.playMoves = true;
                break;
            case Mode.Time:
                Static.timePlay = true;
                break;
        }

        var d = new HeadlessDriver(SceneCatalog.Register, seed);
        d.LoadScene(mode == Mode.Time ? SceneIndex.TimeGame : SceneIndex.Game);
        if (level != null)
        {
            // After the catalogue's creation hook, before the board is laid out.
            Static.levelNamb = level;
            Static.manyRock = LevelFormat.RecordCount(level!);
            Static.rocks = LevelFormat.StoneCount(level!);
            Static.movesAmount = LevelFormat.Moves(level!);
        }
        d.Step();

        // The same seed drives the model: generation first, then every refill in turn.
        var random = new DelegateBoardRandom(new GameRandom(seed).Range);
        var model = new BoardCell[BoardGrid.CellCount];
        BoardGenerationModel.Generate(model, level, random);
        var live = new BoardCell[BoardGrid.CellCount];
        if (!LiveBoard.TryRead(d.Engine, live, out _))
            return "the new board is not on the grid";
        if (!model.AsSpan().SequenceEqual(live))
            return "generated boards differ\n" + Picture("model", model) + Picture("engine", live);

        bool tutorial = Static.openLvl == 0;
        // Every fifth board is played on after its refill, so fallen stones and mixed columns are met too.
        int taps = c % 5 == 0 ? 2 : 1;
        var path = new int[BoardGrid.CellCount];
        for (int tap = 0; tap < taps && !Static.gameover; tap++)
        {
            int cell = PickTap(model, pick, path, tutorial);
            string? failure = CompareMove(d, model, cell, random, path, tutorial, seen);
            if (failure != null) return $"tap {tap} on cell {cell}: {failure}";
        }
        return null;
    }

    private static string? CompareMove(HeadlessDriver d, BoardCell[] model, int cell, IBoardRandom random, int[] path,
        bool tutorial, Coverage seen)
    {
        ChainResult expected = ChainModel.Run(model, cell, path, tutorial);
        var before = (BoardCell[])model.Clone();
        ChainModel.Apply(model, expected, path);

        int scoreBefore = Static.scoreAmount, movesBefore = Moves.movesAmount2, stonesBefore = Static.rocks;
        var launched = new List<int>();
        var arrows = Arrows(d);
        var flown = new bool[arrows.Count];
        var live = new BoardCell[BoardGrid.CellCount];

        // The tap takes the lock to 7 and the seven scanners bring it back to 0 in the frame they run.
        d.TapWorld(LiveBoard.CentreOf(cell));
        string? odd = WatchLaunches(arrows, flown, launched);
        for (int step = 0; odd == null && Static.key == 7; step++)
        {
            if (step == MaxStepsPerMove) return "the chain never sent its scanners";
            d.Step();
            odd = WatchLaunches(arrows, flown, launched);
        }
        if (odd != null) return odd;
        if (Static.key != 0) return $"the tap lock is {Static.key} after the chain";

        // The scanners have just run and nothing has started to fall: what stands on the board are the
        // cells that survived the chain, at their old places.
        var sb = new StringBuilder();
        if (!launched.SequenceEqual(path[..expected.Launched]))
            sb.Append($"launched [{string.Join(",", launched)}], model [{string.Join(",", path[..expected.Launched])}]; ");
        if (Static.scoreAmount - scoreBefore != expected.Launched)
            sb.Append($"score +{Static.scoreAmount - scoreBefore}, model +{expected.Launched}; ");
        if (movesBefore - Moves.movesAmount2 != 1)
            sb.Append($"the tap cost {movesBefore - Moves.movesAmount2} moves; ");
        if (stonesBefore - Static.rocks != (expected.StoneVanished ? 1 : 0))
            sb.Append($"stones left went {stonesBefore} -> {Static.rocks}, model vanished: {expected.StoneVanished}; ");
        if (Static.chain != 0)
            sb.Append($"chain counter {Static.chain} after the chain; ");
        if (!LiveBoard.TryRead(d.Engine, live, out int above))
            sb.Append("a cell stands off the grid at the refill; ");
        else if (!live.AsSpan().SequenceEqual(model))
            sb.Append("holes or stones differ before the refill\n" + Picture("before", before) + Picture("model", model) + Picture("engine", live));
        if (above != expected.HoleCount)
            sb.Append($"{above} new arrows wait above the board, model has {expected.HoleCount} holes; ");
        if (sb.Length > 0) return sb.ToString();

        seen.Chains++;
        if (expected.HitStone) seen.StoneHits++;
        if (expected.StoneVanished) seen.Vanished++;
        if (expected.End == ChainEnd.Hole) seen.HoleEnds++;
        if (expected.Launched >= 6) seen.LongChains++;
        CountRefillCases(model, seen);

        RefillModel.Refill(model, random);
        if (!d.RunUntil(() => BoardRest.AtRest(d.Engine), MaxStepsPerMove))
            return "the refill never came to rest";
        if (!LiveBoard.TryRead(d.Engine, live, out above) || above != 0)
            return "the board after the refill is not whole";
        if (!live.AsSpan().SequenceEqual(model))
            return "refilled boards differ\n" + Picture("model", model) + Picture("engine", live);
        return null;
    }

    // The arrows at rest before a tap, each with its cell: nothing else can launch during the chain.
    private static List<(Go Arrow, int Cell)> Arrows(HeadlessDriver d)
    {
        var arrows = new List<(Go, int)>(BoardGrid.CellCount);
        foreach (var go in d.Engine.Objects)
        {
            if (go.IsTemplate || go.IsMarkedForRemoval || !go.ActiveInHierarchy) continue;
            var g = go.GetComponent<Go>();
            if (g == null) continue;
            var p = go.Transform.Position;
            arrows.Add((g, BoardGrid.Index(Field.ColumnOf(p.X), Field.RowOf(p.Y))));
        }
        return arrows;
    }

    // Every launch once, in order, from the cell it stood on.
    private static string? WatchLaunches(List<(Go Arrow, int Cell)> arrows, bool[] flown, List<int> launched)
    {
        int fresh = 0;
        for (int k = 0; k < arrows.Count; k++)
        {
            if (flown[k] || !arrows[k].Arrow.nazh) continue;
            flown[k] = true;
            fresh++;
            if (arrows[k].Arrow.Transform.Position != LiveBoard.CentreOf(arrows[k].Cell))
                return $"the arrow of cell {arrows[k].Cell} launched away from its place";
            launched.Add(arrows[k].Cell);
        }
        return fresh > 1 ? "two arrows launched in one frame" : null;
    }

    // A surviving down arrow with nothing but holes below it falls into the bottom row and is swapped there.
    private static void CountRefillCases(BoardCell[] afterChain, Coverage seen)
    {
        for (int j = 0; j < BoardGrid.Columns; j++)
        {
            int i = 0;
            while (i < BoardGrid.Rows && afterChain[BoardGrid.Index(j, i)].IsHole) i++;
            if (i > 0 && i < BoardGrid.Rows && afterChain[BoardGrid.Index(j, i)].Kind == CellKind.Down) seen.BottomSwaps++;
        }
    }

    // Mostly a chain that reaches a stone, when there is one, so stones are hit often.
    private static int PickTap(BoardCell[] board, SeededBoardRandom pick, int[] path, bool tutorial)
    {
        var arrows = new List<int>();
        var hitting = new List<int>();
        for (int k = 0; k < board.Length; k++)
        {
            if (!board[k].IsArrow) continue;
            arrows.Add(k);
            if (ChainModel.Run(board, k, path, tutorial).HitStone) hitting.Add(k);
        }
        var from = hitting.Count > 0 && pick.NextDouble() < 0.6 ? hitting : arrows;
        return from[pick.Range(0, from.Count)];
    }

    // Stones anywhere, the top row included, numbers from the catalogue's ladder with small ones often.
    private static string RandomLayout(SeededBoardRandom pick)
    {
        int count = pick.Range(1, 25);
        var cells = new SortedSet<int>();
        while (cells.Count < count) cells.Add(pick.Range(1, BoardGrid.CellCount + 1));
        var records = new List<LevelRecord>();
        foreach (int cell in cells)
            records.Add(LevelRecord.Stone(cell, pick.NextDouble() < 0.7 ? pick.Range(1, 6) : Ladder[pick.Range(0, Ladder.Length)]));
        return LevelFormat.Format(30, records.ToArray());
    }

    private static string Picture(string title, BoardCell[] board)
    {
        var sb = new StringBuilder(title).Append(":\n");
        for (int i = BoardGrid.Rows - 1; i >= 0; i--)
        {
            for (int j = 0; j < BoardGrid.Columns; j++)
                sb.Append(board[BoardGrid.Index(j, i)].ToString().PadLeft(4));
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
