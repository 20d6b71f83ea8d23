/*
 * Turns a LevelPlan's motif and stone count into slots of cells with a relative strength each.
 * LayOut is the way in: it builds a throwaway layout, whose Build draws the motif's own shape
 * through Add, Guarded and Wall, then hands the rest of the count to Fill. The free map and the
 * remaining count are shared by all of these, so shapes cannot overlap or overspend. Choices are
 * drawn one after another from a single random source, so adding, dropping or reordering a draw
 * shifts everything placed after it.
 */
namespace Quiver.Tools.Levels;

/// <summary>
/// Places a plan's stones by its motif: first the motif's own shape (a wall, a guarded boss, a block,
/// ...), then the rest of its stone count as loose stones. Each stone gets a relative strength (its
/// shape), which the calibration later scales into stone numbers.
/// </summary>
public sealed class LevelLayout
{
    private readonly LevelPlan plan;
    private readonly SeededBoardRandom random;
    private readonly IReadOnlyList<double> rowWeights;
    /// <summary>
    /// Indexed by cell index, counted from 0, while the plan stores the numbers
    /// BoardGrid.CellNumber gives.
    /// </summary>
    private readonly bool[] free = new bool[BoardGrid.CellCount];
    /// <summary>
    /// Stones still to place, counted in cells rather than slots: a mirrored pair costs two.
    /// </summary>
    private int remaining;

    private LevelLayout(LevelPlan plan, SeededBoardRandom random, IReadOnlyList<double> rowWeights)
    {
        this.plan = plan;
        this.random = random;
        this.rowWeights = rowWeights;
        Array.Fill(free, true);
        remaining = plan.StoneCount;
    }

    public static void LayOut(LevelPlan plan, SeededBoardRandom random, LevelGenSettings settings)
    {
        // Clearing both lists lets a plan be laid out again. Numbers is not touched, so it has to
        // be set anew before Work or ToLevelString match the new slots.
        plan.Slots.Clear();
        plan.Shapes.Clear();
        var layout = new LevelLayout(plan, random, settings.RowWeights(plan.Motif));
        layout.Build(settings);
        // Shapes may skip cells without notice because the closing Fill makes up the difference.
        // Fill gives up only when no cell is free, so stones left over mean that the count exceeds
        // the board.
        if (layout.remaining != 0)
            throw new InvalidOperationException($"level {plan.Level}: {layout.remaining} stones found no cell");
    }

    private void Build(LevelGenSettings settings)
    {
        double d = plan.Difficulty;
        switch (plan.Motif)
        {
            case LevelMotif.Boss:
                // The upper bound of Range is exclusive: column 1 to 5, row 3 to 7, two to four
                // guards.
                Guarded(random.Range(1, 6), random.Range(3, 8), 1.0, random.Range(2, 5));
                Fill(Weak, 0);
                break;
            case LevelMotif.Fortress:
                int bigs = remaining >= 9 ? 3 : 2;
                for (int k = 0; k < bigs; k++)
                {
                    for (int tries = 0; tries < 30; tries++)
                    {
                        int column = random.Range(0, BoardGrid.Columns), row = random.Range(2, 9);
                        // Clear wants the surrounding block of three by three empty, so a big
                        // stone never touches an earlier one or its guards. After 30 failed tries
                        // this big stone is dropped and its share of the count goes to the weak
                        // fill.
                        if (Clear(column, row, 1) && Guarded(column, row, 0.8 + 0.2 * random.NextDouble(), random.Range(2, 4)))
                            break;
                    }
                }
                Fill(Weak, 0);
                break;
            case LevelMotif.Vault:
            {
                int column = random.Range(1, 6), row = random.Range(2, 8);
                Add(1.0, Cell(column, row));
                // The order matters when the count is short, as Add refuses once it is spent:
                // sides first, then below, the lower diagonals, and the cell above last. With four
                // stones, the big one keeps its two sides and the cell below.
                foreach ((int dc, int dr) in new[] { (-1, 0), (1, 0), (0, -1), (-1, -1), (1, -1), (0, 1) })
                    Add(0.3 + 0.25 * random.NextDouble(), Cell(column + dc, row + dr));
                Fill(Weak, 0);
                break;
            }
            case LevelMotif.Wall:
            {
                int row = random.Range(2, 7);
                Wall(row, random.Range(5, 8), -1);
                Fill(Mixed, row + 1);
                break;
            }
            case LevelMotif.Corridor:
            {
                int low = random.Range(1, 4), high = low + random.Range(3, 5);
                int gap = random.Range(0, BoardGrid.Columns);
                Wall(low, BoardGrid.Columns, gap);
                // The offset of 2 to 5 wraps around the width, so on any board wider than five
                // columns the two gaps differ. On seven columns, gap 5 with offset 4 gives (5 + 4)
                // % 7 = 2.
                Wall(high, BoardGrid.Columns, (gap + random.Range(2, 6)) % BoardGrid.Columns);
                Fill(Mixed, low + 1);
                break;
            }
            case LevelMotif.Cluster:
            {
                int w = random.Range(2, 4), h = random.Range(2, 4);
                int left = random.Range(0, BoardGrid.Columns - w + 1), bottom = random.Range(1, BoardGrid.Rows - h);
                // Outer cells first, so a short count keeps the block's rim.
                for (int row = bottom + h - 1; row >= bottom; row--)
                {
                    for (int column = left; column < left + w; column++)
                        Add(0.6 + 0.6 * random.NextDouble() + (row == bottom ? 0.4 : 0), Cell(column, row));
                }
                Fill(Mixed, 0);
                break;
            }
            case LevelMotif.Pillars:
            {
                int pillars = random.Range(2, 4);
                int column = random.Range(0, 2);
                // Steps of 2 or 3 keep an empty column between pillars; the column check ends the
                // loop early when a step leaves the board.
                for (int k = 0; k < pillars && column < BoardGrid.Columns; k++, column += random.Range(2, 4))
                {
                    int height = random.Range(3, 5), bottom = random.Range(0, 4);
                    // Drawn once per pillar, so its stones differ by less than 0.2.
                    double shape = 0.5 + 0.4 * random.NextDouble();
                    for (int row = bottom; row < bottom + height; row++)
                        Add(shape + 0.2 * random.NextDouble(), Cell(column, row));
                }
                Fill(Mixed, 0);
                break;
            }
            case LevelMotif.Checker:
            {
                int bottom = random.Range(2, 6);
                for (int row = bottom; row < bottom + 3; row++)
                {
                    for (int column = 0; column < BoardGrid.Columns; column++)
                    {
                        if ((column + row) % 2 == 0)
                            Add(0.4 + 0.4 * random.NextDouble(), Cell(column, row));
                    }
                }
                Fill(Mixed, bottom + 3);
                break;
            }
            case LevelMotif.Swarm:
                // Spread is even in ratio, not in difference: a draw of 0.5 gives 0.4 * 4^0.5 =
                // 0.8, not the midpoint 1.0.
                Fill(() => Spread(0.4, 1.6), 0);
                break;
            case LevelMotif.Tight:
                Fill(() => Spread(0.8, 2.5), 0);
                break;
            default:
                // Scatter and Low both end here and differ through the row weights chosen by motif
                // in LayOut. Difficulty raises the chance of a stone 2.5 times as strong: 0.2 at
                // difficulty 0.5.
                Fill(() =>
                {
                    double shape = Spread(0.3, 1.8);
                    return random.NextDouble() < 0.1 + 0.2 * d ? shape * 2.5 : shape;
                }, 0);
                break;
        }
    }

    private double Weak() => 0.06 + 0.2 * random.NextDouble();

    private double Mixed() => Spread(0.35, 2.2);

    /// <summary>Log-uniform between the bounds, so that a level's stones differ in kind, not only by a point or two.</summary>
    private double Spread(double low, double high) => low * Math.Pow(high / low, random.NextDouble());

    /// <summary>
    /// The cast turns a negative coordinate into a huge one, so one comparison checks both ends.
    /// Add refuses the -1 and Clear skips it, but Fill indexes with the result directly and must
    /// draw only coordinates on the board.
    /// </summary>
    private static int Cell(int column, int row) =>
        (uint)column < BoardGrid.Columns && (uint)row < BoardGrid.Rows ? BoardGrid.Index(column, row) : -1;

    private bool Clear(int column, int row, int margin)
    {
        for (int c = column - margin; c <= column + margin; c++)
        {
            for (int r = row - margin; r <= row + margin; r++)
            {
                int cell = Cell(c, r);
                if (cell >= 0 && !free[cell])
                    return false;
            }
        }
        return true;
    }

    /// <summary>A big stone with up to <paramref name="guards"/> weak ones on its sides.</summary>
    private bool Guarded(int column, int row, double shape, int guards)
    {
        if (!Add(shape, Cell(column, row)))
            return false;
        var sides = new List<int> { Cell(column - 1, row), Cell(column + 1, row), Cell(column, row - 1), Cell(column, row + 1) };
        Shuffle(sides);
        foreach (int side in sides)
        {
            // A side that is taken or off the board does not use up a guard; the next side is
            // tried instead.
            if (guards > 0 && Add(Weak(), side))
                guards--;
        }
        return true;
    }

    /// <summary>Stones across a row, centred as far as the length allows; <paramref name="gap"/> (a column, or -1) stays open.</summary>
    private void Wall(int row, int length, int gap)
    {
        // The start is drawn among the positions that fit, so length must not exceed the width. On
        // seven columns, length 5 starts at 0 to 2 and length 7 only at 0.
        int left = random.Range(0, BoardGrid.Columns - length + 1);
        for (int column = left; column < left + length; column++)
        {
            if (column != gap)
                Add(0.4 + 0.3 * random.NextDouble(), Cell(column, row));
        }
    }

    /// <summary>One stone (a slot of its own); false when the cell is off the board, taken, or the count is spent.</summary>
    private bool Add(double shape, int cell)
    {
        if (cell < 0 || !free[cell] || remaining < 1)
            return false;
        free[cell] = false;
        remaining--;
        // Slots and Shapes grow together: NumbersFor pairs them by index.
        plan.Slots.Add(new[] { BoardGrid.CellNumber(cell) });
        plan.Shapes.Add(shape);
        return true;
    }

    /// <summary>The rest of the count as loose stones from row <paramref name="lowest"/> up, mirrored in pairs on a symmetric level.</summary>
    private void Fill(Func<double> shape, int lowest)
    {
        while (remaining > 0)
        {
            int[]? slot = null;
            // A pair needs two stones left, so the count cannot drop below zero.
            if (plan.Symmetric && remaining >= 2 && random.NextDouble() < 0.8)
            {
                for (int tries = 0; tries < 40 && slot is null; tries++)
                {
                    int row = PickRow(lowest), column = random.Range(0, BoardGrid.Columns / 2);
                    int left = Cell(column, row), right = Cell(BoardGrid.Columns - 1 - column, row);
                    if (free[left] && free[right])
                        slot = new[] { left, right };
                }
            }
            for (int tries = 0; tries < 40 && slot is null && plan.Symmetric; tries++)
            {
                // A single stone in the middle column is its own mirror image on an odd width.
                // Only when this fails too does a symmetric level take a cell from anywhere.
                int middle = Cell(BoardGrid.Columns / 2, PickRow(lowest));
                if (free[middle])
                    slot = new[] { middle };
            }
            for (int tries = 0; tries < 200 && slot is null; tries++)
            {
                int cell = Cell(random.Range(0, BoardGrid.Columns), PickRow(lowest));
                if (free[cell])
                    slot = new[] { cell };
            }
            // A crowded board: the first free cell from the top down.
            for (int cell = BoardGrid.CellCount - 1; slot is null && cell >= 0; cell--)
            {
                // This last resort ignores the lowest row, so the count is met even when the rows
                // above it are full.
                if (free[cell])
                    slot = new[] { cell };
            }
            if (slot is null)
                return;
            foreach (int cell in slot)
                free[cell] = false;
            remaining -= slot.Length;
            plan.Slots.Add(Array.ConvertAll(slot, BoardGrid.CellNumber));
            // Called once per slot, so both stones of a pair share one strength.
            plan.Shapes.Add(shape());
        }
    }

    private int PickRow(int lowest)
    {
        // A wall or band near the top can ask for a row past the board.
        lowest = Math.Clamp(lowest, 0, BoardGrid.Rows - 1);
        double total = 0;
        for (int row = lowest; row < BoardGrid.Rows; row++)
            total += rowWeights[row];
        // Walks the weights until the draw is used up. With weights 1 and 3, a draw of 0.5 gives
        // 2, then 1, then -2: the second row.
        double pick = random.NextDouble() * total;
        for (int row = lowest; row < BoardGrid.Rows; row++)
        {
            pick -= rowWeights[row];
            if (pick < 0)
                return row;
        }
        // Reached when rounding leaves a remainder or the weights are all zero.
        return BoardGrid.Rows - 1;
    }

    private void Shuffle(List<int> list)
    {
        for (int k = list.Count - 1; k > 0; k--)
        {
            // j may equal k, leaving the item in place; without that, some orders could never come
            // up.
            int j = random.Range(0, k + 1);
            (list[k], list[j]) = (list[j], list[k]);
        }
    }
}
