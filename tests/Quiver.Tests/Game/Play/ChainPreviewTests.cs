/*
 * Checks that hovering or focusing an arrow previews the chain it would start: the cells on its
 * path, where it ends and the damage to a stone. One test runs ChainModel on a board read back
 * from the scene and compares the preview with it; another plays the promised chain and compares
 * the outcome. The rest cover keyboard focus and the states in which nothing may show. Hover runs
 * a frame after moving the pointer, and the preview is read after that.
 */
using System.Numerics;
using Quiver.Tests.Game.Board;
using Xunit;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class ChainPreviewTests
{
    /// <summary>
    /// The preview is off with fresh preferences, as the "switch off" case relies on, so it is
    /// switched on before the scene starts.
    /// </summary>
    private static MemoryPreferences PreviewOn()
    {
        var prefs = new MemoryPreferences();
        AssistSettings.SetPreview(prefs, true);
        return prefs;
    }

    private static ChainPreview Preview(HeadlessDriver d) => d.FindComponent<ChainPreview>()!;

    private static void Hover(HeadlessDriver d, int j, int i)
    {
        // The pointer works in view coordinates, so the cell's world position is converted first.
        d.Engine.Input.PointerMove(d.Engine.WorldToView(Pos(j, i)));
        d.Frame();
    }

    /// <summary>The board as the test sees it through the scene's own cells, for the model to run on.</summary>
    private static BoardCell[] ReadBoard(HeadlessDriver d)
    {
        var board = new BoardCell[BoardGrid.CellCount];
        // Positions without a cell object must read as holes, so the array is filled before the
        // cells found are written over it.
        Array.Fill(board, BoardCell.Hole);
        foreach (var cell in Cells(d))
        {
            var p = cell.Transform.Position;
            int index = BoardGrid.Index(Field.ColumnOf(p.X), Field.RowOf(p.Y));
            // A GoRock component marks a stone and carries its number; a cell without one is taken
            // as an arrow.
            board[index] = cell.GetComponent<GoRock>() is { } rock ? BoardCell.Stone(rock.r) : BoardCell.Arrow(Kind(cell));
        }
        return board;
    }

    /// <summary>
    /// Inactive dots are left out, and the order of the engine's objects is kept because the result
    /// is compared with the path step by step.
    /// </summary>
    private static List<Vector2> ShownDots(HeadlessDriver d) =>
        d.Engine.Objects.Where(o => o.Name == "PreviewDot" && o.ActiveInHierarchy).Select(o => o.Transform.Position).ToList();

    /// <summary>
    /// Damage equals the number of arrows launched: up, right and down into the stone of 7 give -3.
    /// With 0 as the level opened last it is one less, so two arrows show -1. Chains that end in a
    /// hole or off the board show no damage.
    /// </summary>
    public static TheoryData<string, Put[], int, int, int, ChainEnd, string> Boards => new()
    {
        // name, layout, hovered column and row, the level opened last (0: the tutorial round), end, damage shown
        { "four into a stone", [new(2, 5, Right), new(3, 5, Right), new(4, 5, Right), new(5, 5, Right), new(6, 5, Stone, 9)], 2, 5, 5, ChainEnd.Stone, "-4" },
        { "two break a two", [new(4, 5, Right), new(5, 5, Right), new(6, 5, Stone, 2), new(0, 0, Stone, 40)], 4, 5, 5, ChainEnd.Stone, "-2" },
        { "turning into a stone", [new(1, 2, Up), new(1, 3, Right), new(2, 3, Down), new(2, 2, Stone, 7)], 1, 2, 5, ChainEnd.Stone, "-3" },
        { "back into its own hole", [new(2, 5, Right), new(3, 5, Left), new(0, 0, Stone, 40)], 2, 5, 5, ChainEnd.Hole, "" },
        { "off the edge", [new(5, 9, Right), new(6, 9, Up), new(0, 0, Stone, 40)], 5, 9, 5, ChainEnd.OffBoard, "" },
        { "tutorial round counts one less", [new(4, 5, Right), new(5, 5, Right), new(6, 5, Stone, 5)], 4, 5, 0, ChainEnd.Stone, "-1" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void ThePreviewDrawsTheChainModelsPathAndEnd(string name, Put[] layout, int j, int i, int opened, ChainEnd end, string damage)
    {
        var d = Start(layout: layout, prefs: PreviewOn());
        // Set after Start and before the hover that computes the preview; the model below gets the
        // same condition as its last argument.
        Static.openLvl = opened;
        Hover(d, j, i);
        var preview = Preview(d);

        var path = new int[BoardGrid.CellCount];
        var expected = ChainModel.Run(ReadBoard(d), BoardGrid.Index(j, i), path, opened == 0);
        // The end written in the table is checked against the model first, so a wrong row is not
        // mistaken for a wrong preview.
        Assert.True(end == expected.End, $"{name}: the model ends with {expected.End}");
        Assert.Equal(BoardGrid.Index(j, i), preview.Target);
        Assert.Equal(expected.End, preview.Result.End);
        // path has room for the whole board, but only its first Launched entries belong to this
        // chain.
        Assert.Equal(path[..expected.Launched], preview.Path.ToArray());
        Assert.Equal(path[..expected.Launched].Select(BoardReader.CentreOf), ShownDots(d), new ApproxVector(1e-4f));
        Assert.Equal(damage, preview.DamageText);
        if (end == ChainEnd.Stone)
            Assert.Equal(BoardReader.CentreOf(expected.StoneIndex), preview.EndAt, new ApproxVector(1e-4f));
    }

    // The preview is only worth having if it is right: on catalogue boards, what it promises for the
    // longest chain that reaches a stone is what the real chain then does.
    [Theory]
    [InlineData(3, 7)]
    [InlineData(11, 12)]
    [InlineData(29, 60)]
    public void WhatThePreviewPromisesTheChainDoes(int seed, int level)
    {
        var d = Start(seed: seed, level: level, prefs: PreviewOn());
        var preview = Preview(d);
        int tapped = -1;
        ChainResult promise = default;
        for (int index = 0; index < BoardGrid.CellCount; index++)
        {
            Hover(d, BoardGrid.Column(index), BoardGrid.Row(index));
            // Skips cells without a preview and chains that miss the stones. Chains no longer than
            // the best so far are skipped as well, so of equally long ones the first is kept; the
            // default promise counts 0 launched.
            if (preview.Target < 0 || !preview.Result.HitStone || preview.Result.Launched <= promise.Launched) continue;
            tapped = index;
            promise = preview.Result;
        }
        Assert.True(tapped >= 0, "no arrow of this board reaches a stone");
        // The stone's component is taken before the tap, because the stone may have fallen to
        // another cell or be gone once the board settles.
        var stone = CellAt(d, BoardGrid.Column(promise.StoneIndex), BoardGrid.Row(promise.StoneIndex)).GetComponent<GoRock>()!;
        int score = Static.scoreAmount;

        Tap(d, BoardGrid.Column(tapped), BoardGrid.Row(tapped));
        // The preview has to vanish with the tap itself, before the chain has run.
        Assert.Equal(-1, preview.Target);
        Assert.Empty(ShownDots(d));
        Assert.True(Settle(d));
        Assert.Equal(score + promise.Launched, Static.scoreAmount);
        if (promise.StoneVanished) Assert.True(stone.GameObject.IsRemoved);
        else Assert.Equal(promise.StoneNumberAfter, stone.r);
    }

    [Fact]
    public void TheKeyboardFocusShowsThePreviewOfItsCell()
    {
        var d = Start(layout: [new(3, 5, Down), new(3, 4, Down), new(3, 3, Stone, 9)], prefs: PreviewOn());
        // The first key press only shows the ring on (3, 5), where two down arrows lead into the
        // stone.
        d.PressKey(Key.Right);
        d.Frame();
        Assert.Equal(BoardGrid.Index(3, 5), Preview(d).Target);
        Assert.Equal("-2", Preview(d).DamageText);
    }

    public static TheoryData<string> Blockers => new() { "switch off", "replacement armed", "paused", "stone hovered" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void NothingIsShownWhen(string blocker)
    {
        var layout = new Put[] { new(3, 5, Right), new(4, 5, Right), new(5, 5, Stone, 9) };
        var d = Start(layout: layout, prefs: blocker == "switch off" ? new MemoryPreferences() : PreviewOn());
        // Only two of the cases need a change here: "switch off" is covered by the preferences
        // above and "stone hovered" by the column hovered below.
        switch (blocker)
        {
            case "replacement armed":
                Static.changeArr = Left;
                break;
            case "paused":
                Assert.True(d.TapUi("PauseButton"));
                break;
        }
        // Without a blocker, hovering column 3 would preview two arrows running into the stone of
        // 9, so an empty preview is down to the blocker.
        Hover(d, blocker == "stone hovered" ? 5 : 3, 5);
        Assert.Equal(-1, Preview(d).Target);
        Assert.Empty(ShownDots(d));
        Assert.Equal("", Preview(d).DamageText);
    }
}
