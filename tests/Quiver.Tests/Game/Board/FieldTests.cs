/*
 * Checks the board that Field creates: random arrows, the fixed cells of levels, the free modes
 * and the resetting of round state. Most tests go through BoardFixture.Start, which resets the
 * shared Static fields, applies the before callback, loads the scene and runs one step, so a
 * test's own Static values belong in that callback.
 */
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Board;

public class FieldTests
{
    // Directions a cell may take where it stands: never off the board.
    private static int[] Allowed(int j, int i)
    {
        // Row 0 is the bottom and row 9 the top, so the corner (0, 0) allows just Right and Up,
        // and an inner cell allows all four.
        var ways = new List<int>();
        if (j < 6) ways.Add(Right);
        if (i > 0) ways.Add(Down);
        if (j > 0) ways.Add(Left);
        if (i < 9) ways.Add(Up);
        return ways.ToArray();
    }

    [Fact]
    public void RandomCellsNeverPointOffTheBoardAndUseEveryAllowedDirection()
    {
        var seen = new HashSet<int>[7, 10];
        for (int j = 0; j < 7; j++)
            for (int i = 0; i < 10; i++) seen[j, i] = new HashSet<int>();

        for (int seed = 1; seed <= 60; seed++)
        {
            // A free mode keeps level records out, so all 70 cells are random arrows; a stone
            // would give kind 4 and fail the check below.
            var d = Start(seed, before: () => Static.playMoves = true);
            for (int j = 0; j < 7; j++)
                for (int i = 0; i < 10; i++)
                {
                    int kind = Kind(CellAt(d, j, i));
                    Assert.Contains(kind, Allowed(j, i));
                    seen[j, i].Add(kind);
                }
        }
        // Every allowed direction turns up somewhere over the boards, corners and edges included.
        for (int j = 0; j < 7; j++)
            for (int i = 0; i < 10; i++)
                Assert.Equal(Allowed(j, i).OrderBy(x => x), seen[j, i].OrderBy(x => x));
    }

    [Fact]
    public void LevelZeroHasItsFixedArrowsAndStone()
    {
        var d = Start(level: 0);
        // Cells are numbered from 1, row by row from the bottom, as in BoardFixture.CellNumber.
        // Cell 46 is column 45 % 7 = 3, row 45 / 7 = 6, the stone looked up again below.
        var fixedCells = new (int Cell, int Kind)[] { (32, Right), (33, Up), (39, Down), (40, Up), (45, Left), (46, Stone), (47, Right), (53, Down) };
        foreach (var (n, kind) in fixedCells)
            Assert.Equal(kind, Kind(CellAt(d, (n - 1) % 7, (n - 1) / 7)));
        var stone = CellAt(d, 3, 6);
        Assert.Equal(new System.Numerics.Vector2(0, 1.26f), stone.Transform.Position, new ApproxVector(1e-5f));
        Assert.Equal(5, stone.GetComponent<GoRock>()!.r);
        Assert.Equal("5", stone.GetComponentInChildren<WorldText>()!.Text);
        Assert.Single(d.FindAll<GoRock>());
        Assert.Equal(70, Cells(d).Count);
        Assert.Equal(0, Static.manyRock);
    }

    [Fact]
    public void LevelTenHasOneStoneOfTwentyAmongRandomArrows()
    {
        var d = Start(level: 10);
        var rock = Assert.Single(d.FindAll<GoRock>());
        Assert.Equal(Pos(3, 6), rock.Transform.Position);
        Assert.Equal(20, rock.r);
        // Stones carry GoRock instead of Go, so one stone leaves 69 of the 70 cells as arrows.
        Assert.Equal(69, d.FindAll<Go>().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreeModesGetSeventyArrowsAndLeaveTheRecordCountAlone(bool timePlay)
    {
        var d = Start(level: 10, before: () =>
        {
            // A valid level string in the LevelString layout: 20 moves, then cell 46, kind 4
            // (stone), number 20. If a free mode read it, a stone would turn up on the board.
            Static.levelNamb = "2046420";
            Static.manyRock = 3;
            if (timePlay) Static.timePlay = true;
            else Static.playMoves = true;
        });
        Assert.Equal(70, d.FindAll<Go>().Count);
        Assert.Empty(d.FindAll<GoRock>());
        Assert.Equal(3, Static.manyRock);
    }

    [Fact]
    public void BoardCreationClearsTheRoundFields()
    {
        var d = Start(before: () =>
        {
            // Each value differs from the one expected after creation, so a field left untouched
            // fails the test.
            Static.chain = 4;
            Static.forscor = 9;
            Static.formove = 3;
            Static.win = true;
            Static.changeArr = 2;
        });
        Assert.Equal((0, 0, 0, false, 4), (Static.chain, Static.forscor, Static.formove, Static.win, Static.changeArr));
    }

    [Fact]
    public void ABoardWithNoRowsStillClearsTheRoundFields()
    {
        // Start is bypassed here because the scene is a custom one, so the shared state has to be
        // reset by hand first.
        Static.Reset();
        Static.win = true;
        Static.changeArr = 1;
        var d = new HeadlessDriver(e =>
        {
            e.Scenes.Register(0, new DelegateScene("empty", eng =>
            {
                // The row count is set while the scene is being built, ahead of the step that
                // creates the board, so no cell is made and the clearing cannot depend on one.
                var f = eng.CreateObject("Field").AddComponent<Field>();
                f.gridY = 0;
            }));
        });
        d.LoadScene(0);
        d.Step();
        Assert.False(Static.win);
        Assert.Equal(4, Static.changeArr);
    }
}
