/*
 * Plays the tutorial level without a window, from its first card to the won round, at three frame
 * lengths, then reads the trace file back. Each tap is followed by ticking the engine until the
 * game reaches the expected step, so the taps must keep their order. The round's state lives in
 * static fields, which are reset before the engine is built.
 */
using System.Text.Json;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>
/// The trace's round line carries the score the round ended with, however the frames fall: a frame
/// that runs several fixed steps can open the end-of-round panel, whose count-up takes points off
/// the score in the same frame.
/// </summary>
[Collection("shared game state")]
public sealed class RoundTraceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-rounds-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.04f)]
    [InlineData(0.1f)]
    public void TheTutorialsWonRoundIsTracedWithItsWholeScore(float frame)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 11);
        d.Prefs.SetString("Language", "en_US");
        string path = Path.Combine(folder, "trace.jsonl");
        using (var trace = new TraceWriter(path))
        {
            var rounds = new RoundTrace(d.Engine, trace);
            // Ticks until the condition holds, for at most 2000 frames: about 33 seconds of game
            // time at 1/60, 200 at 0.1. The trace is checked after each tick, so the round's end
            // is looked for in the very frame that brings it.
            void Run(Func<bool> until, string what)
            {
                for (int i = 0; i < 2000 && !until(); i++)
                {
                    d.Engine.Tick(frame);
                    rounds.Check();
                }
                Assert.True(until(), what);
            }
            // Looked up anew at each call, since the component is not there before the level
            // starts.
            var steps = () => d.FindComponent<TrainingSteps>()!;

            GameLaunch.StartLevel(d.Engine, 0);
            Run(() => d.FindActive(GameScene.Batton1Name) != null, "the tutorial's first card");
            for (int i = 0; i < 3; i++) Assert.True(d.TapUi(GameScene.Batton1Name));
            Assert.True(d.TapUi(GameScene.Batton2Name));
            d.TapWorld(Field.CellPosition(TrainingSteps.YellowArrow.J, TrainingSteps.YellowArrow.I));
            Run(() => steps().step == 26, "the card after the first hit");
            for (int i = 0; i < 3; i++) Assert.True(d.TapUi(GameScene.TrainingNextName));
            d.TapWorld(d.Find(GameScene.ButtonNames[TrainingSteps.LeftWay])!.Transform.Position);
            Run(() => steps().step == TrainingSteps.TurnRow, "the card after arming the replacement");
            d.TapWorld(Field.CellPosition(TrainingSteps.LastArrow.J, TrainingSteps.LastArrow.I));
            Run(() => steps().step == TrainingSteps.LastRow, "the card after turning the arrow");
            d.TapWorld(Field.CellPosition(TrainingSteps.Path[0].J, TrainingSteps.Path[0].I));
            Run(() => Static.gameover, "the round's end");
            // Once over, the count-up has moved every point and every move left: the traced figures are its totals.
            Run(() => Static.scoreAmount == 0 && Moves.movesAmount2 == 0, "the count-up");
            d.RunSeconds(0.5f, frame);
            Assert.Equal(5, Static.forscor);
        }

        // With no moves left over, the comparison of moves below would pass on a bare zero.
        Assert.True(Static.formove > 0);
        // The trace is closed by now, so the file can be read whole; a missing or a second round
        // line fails here.
        var round = Assert.Single(File.ReadLines(path).Select(l => JsonDocument.Parse(l).RootElement),
            e => e.GetProperty("event").GetString() == "round");
        Assert.True(round.GetProperty("win").GetBoolean());
        Assert.Equal((5, Static.formove), (round.GetProperty("score").GetInt32(), round.GetProperty("moves").GetInt32()));
    }
}
