/*
 * Plays 3000 random moves in the real scene and checks after each that the board is whole and
 * nothing is left running. A turn starts a new round if the last one ended, sometimes taps a
 * replacement button, taps a random cell, and tries further taps while the move is under way.
 * Frames of random length then run until the board rests. Seeds are fixed for both the scene and
 * the test's own choices, and the stock of 1000 keeps replacements available.
 */
using System.Diagnostics;
using Quiver.Tests.Game.Board;
using Xunit;
using Xunit.Abstractions;
using static Quiver.Tests.Game.Board.BoardFixture;

namespace Quiver.Tests.Game.Play;

public class BoardInvariantTests(ITestOutputHelper output)
{
    [Fact]
    public void RandomMovesOnRandomLevelsAlwaysSettleIntoAWholeBoard()
    {
        var rng = new Random(20260115);
        var d = Start(seed: 11, level: 1, stock: 1000);
        int moves = 0, rounds = 1, launches = 0, replacements = 0, refused = 0;
        var clock = Stopwatch.StartNew();
        while (moves < 3000)
        {
            if (Static.gameover)
            {
                NextRound(d, rng);
                rounds++;
            }

            // Read after a possible new round and before any tap, so that a drop in the sum can
            // only come from this turn's replacement.
            int stocks = Static.byright + Static.bydown + Static.byleft + Static.byup;
            if (rng.Next(6) == 0)
            {
                int way = rng.Next(4);
                d.TapWorld(GameScene.ButtonX[way], GameScene.ButtonY);
            }
            // The cells are fetched anew each turn because earlier moves remove objects and create
            // others.
            var cells = Cells(d);
            var target = cells[rng.Next(cells.Count)];
            int score = Static.scoreAmount;
            d.TapWorld(target.Transform.Position);
            if (Static.scoreAmount > score) launches++;
            if (Static.byright + Static.bydown + Static.byleft + Static.byup < stocks) replacements++;

            // Taps in the middle of the move are refused and change nothing.
            for (int k = rng.Next(3); k > 0 && !BoardRest.AtRest(d.Engine); k--)
            {
                d.Frames(rng.Next(1, 12), FrameTime(rng));
                // The frames just run may have finished the move, and a tap would then be a valid
                // one.
                if (BoardRest.AtRest(d.Engine)) break;
                var before = (Static.chain, Static.scoreAmount, Moves.movesAmount2, Static.changeArr);
                var any = Cells(d);
                d.TapWorld(any[rng.Next(any.Count)].Transform.Position);
                Assert.Equal(before, (Static.chain, Static.scoreAmount, Moves.movesAmount2, Static.changeArr));
                refused++;
            }

            // The lock value in the message shows which stage a stuck move was left in.
            Assert.True(SettleInFrames(d, rng), $"move {moves} on level {Static.level} never settled (lock {Static.key})");
            AssertBoardWhole(d);
            Assert.Equal(0, Static.key);
            Assert.Equal(0, Static.chain);
            Assert.False(Static.actveGo);
            Assert.Empty(d.FindAll<Scaner>());
            moves++;
        }
        output.WriteLine($"{moves} moves, {rounds} rounds, {launches} launches, {replacements} replacements, {refused} refused taps, {clock.ElapsedMilliseconds} ms, {d.Engine.FixedStepCount} steps");
        // Guards against a run that passes because little happened: taps on stones, for instance,
        // start nothing.
        Assert.True(launches > moves / 2);
        Assert.True(replacements > 10);
    }

    // Frames of 1/100 s to 1/10 s: anything from none to five fixed steps a frame, as a slow or fast window runs.
    private static float FrameTime(Random rng) => 0.01f + 0.09f * (float)rng.NextDouble();

    private static bool SettleInFrames(HeadlessDriver d, Random rng)
    {
        // At most 1000 frames, which is 10 to 100 seconds of game time, so a stuck board fails
        // instead of hanging the test.
        for (int k = 0; k < 1000; k++)
        {
            if (BoardRest.AtRest(d.Engine)) return true;
            d.Frames(1, FrameTime(rng));
        }
        return false;
    }

    // As the end-of-round panel would: a fresh round of a random level, now and then a limited-moves round.
    private static void NextRound(HeadlessDriver d, Random rng)
    {
        // The static state outlives the scene, so it is set before the load that starts the new
        // round from it.
        Static.gameover = false;
        Static.pauseKey = true;
        Static.playMoves = rng.Next(5) == 0;
        Static.level = rng.Next(1, 251);
        Static.scoreAmount = 0;
        Static.allright = Static.alldown = Static.allleft = Static.allup = 1;
        d.LoadScene(SceneIndex.Game);
        d.Step();
    }
}
