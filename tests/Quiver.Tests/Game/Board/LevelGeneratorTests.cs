/*
 * Tests level generation at two depths. The first test hands single plans to LevelLayout.LayOut
 * with a seeded random source, then reads the stones back from the plan's Slots and Shapes. The
 * second runs the whole generator, passes its strings to CatalogueRules.Check and inspects the
 * plans it leaves behind. Both use the same Settings.
 */
using Quiver.Tools.Levels;
using Xunit;

namespace Quiver.Tests.Game.Board;

/// <summary>The level generator's layouts keep their motif's promise, and a whole draft catalogue meets every fact.</summary>
public class LevelGeneratorTests
{
    private static readonly LevelGenSettings Settings = new() { UseBot = false };

    [Theory]
    [InlineData(LevelMotif.Scatter, 9)]
    [InlineData(LevelMotif.Boss, 5)]
    [InlineData(LevelMotif.Swarm, 28)]
    [InlineData(LevelMotif.Low, 10)]
    [InlineData(LevelMotif.Wall, 9)]
    [InlineData(LevelMotif.Wall, 3)]
    [InlineData(LevelMotif.Tight, 4)]
    [InlineData(LevelMotif.Cluster, 8)]
    [InlineData(LevelMotif.Fortress, 11)]
    [InlineData(LevelMotif.Pillars, 10)]
    [InlineData(LevelMotif.Checker, 14)]
    [InlineData(LevelMotif.Vault, 9)]
    [InlineData(LevelMotif.Corridor, 15)]
    public void Layout_places_exactly_the_planned_stones_in_the_motifs_shape(LevelMotif motif, int stones)
    {
        // Summed over the 20 seeds, because a single Low layout may put some stones higher up.
        int low = 0;
        for (ulong seed = 1; seed <= 20; seed++)
        {
            // LayOut writes its result into the plan, so each seed gets a new one.
            var plan = new LevelPlan { Level = 120, Band = Settings.MoveBands[2], Motif = motif, StoneCount = stones, Moves = 60 };
            LevelLayout.LayOut(plan, new SeededBoardRandom(seed), Settings);

            // Slots hold cell numbers, but the BoardGrid helpers below work with indexes from 0.
            var cells = plan.Slots.SelectMany(s => s).Select(BoardGrid.IndexOfCellNumber).ToList();
            Assert.Equal(stones, cells.Count);
            // Fails when two stones share a cell, which the plain count would miss.
            Assert.Equal(stones, cells.Distinct().Count());
            Assert.All(cells, c => Assert.InRange(c, 0, BoardGrid.CellCount - 1));
            Assert.Equal(plan.Slots.Count, plan.Shapes.Count);

            var taken = cells.ToHashSet();
            var shapes = new Dictionary<int, double>();
            // Shapes runs parallel to Slots: the value at position s applies to each cell of slot
            // s.
            for (int s = 0; s < plan.Slots.Count; s++)
                foreach (int cell in plan.Slots[s])
                    shapes[BoardGrid.IndexOfCellNumber(cell)] = plan.Shapes[s];
            int Row(int r) => cells.Count(c => BoardGrid.Row(c) == r);
            string why = $"{motif}, seed {seed}";
            // Motifs without a case here, such as Scatter or Checker, get just the count, overlap
            // and range checks above.
            switch (motif)
            {
                case LevelMotif.Wall:
                    // With 9 stones some row must hold 5; with 3 stones all three must share a
                    // row.
                    Assert.True(Enumerable.Range(0, BoardGrid.Rows).Any(r => Row(r) >= Math.Min(5, stones)), why);
                    break;
                case LevelMotif.Corridor:
                    // Two rows of at least 6 take 12 or more of the 15 stones.
                    Assert.True(Enumerable.Range(0, BoardGrid.Rows).Count(r => Row(r) >= 6) >= 2, why);
                    break;
                case LevelMotif.Low:
                    low += cells.Count(c => BoardGrid.Row(c) <= 2);
                    break;
                case LevelMotif.Pillars:
                    // Adding Columns to an index moves one row on, so this looks for three stones
                    // stacked in one column. An index past the board is never in taken.
                    Assert.True(cells.Any(c => taken.Contains(c + BoardGrid.Columns) && taken.Contains(c + 2 * BoardGrid.Columns)), why);
                    break;
                case LevelMotif.Boss or LevelMotif.Vault:
                {
                    // The strongest stone has weaker ones beside it.
                    int big = shapes.MaxBy(kv => kv.Value).Key;
                    // Neighbour is asked for four directions, and negative results are dropped as
                    // no cell.
                    int guards = Enumerable.Range(0, 4).Select(d => BoardGrid.Neighbour(big, d)).Count(n => n >= 0 && taken.Contains(n));
                    Assert.True(guards >= 2, why);
                    break;
                }
            }
        }
        // For 10 stones that means more than 140 of 200.
        if (motif == LevelMotif.Low)
            Assert.True(low > 0.7 * 20 * stones, $"{low} of {20 * stones} stones in the bottom three rows");
    }

    [Fact]
    public void Draft_catalogue_meets_every_fact_and_brings_in_each_motif_at_its_level()
    {
        var generator = new LevelGenerator(Settings);
        string[] all = generator.Generate();

        Assert.Empty(CatalogueRules.Check(all));
        // A second generator with the same settings must give the same strings, so generation may
        // not depend on anything that varies between runs.
        Assert.Equal(all, new LevelGenerator(Settings).Generate());
        foreach ((int level, LevelMotif motif) in Settings.Introductions)
        {
            // Plans is read after Generate has run. First takes the earliest plan in list order
            // and throws if the motif was not planned.
            LevelPlan first = generator.Plans.First(p => p.Motif == motif);
            Assert.Equal(level, first.Level);
        }
        Assert.All(generator.Plans.Where(p => p.Role == LevelRole.Boss),
            p => Assert.Contains(p.Motif, LevelGenSettings.BossMotifs));
    }
}
