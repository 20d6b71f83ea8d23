namespace Quiver.Tools.Levels;

/// <summary>
/// One generated level while it is being made: its parameters, its stones (as slots of one cell or a
/// mirrored pair that share a number) and what the human-like bot made of it.
/// </summary>
public sealed class LevelPlan
{
    public required int Level { get; init; }
    public required MoveBand Band { get; init; }

    public LevelMotif Motif { get; set; }
    public LevelRole Role { get; set; }
    public double Difficulty { get; set; }

    public double MovesTrend { get; set; }
    public int Moves { get; set; }
    public int StoneCount { get; set; }
    public bool CountPinned { get; set; }
    public bool Symmetric { get; set; }

    /// <summary>Cell numbers (1 to 70) of each slot: one cell, or two mirrored ones.</summary>
    public List<int[]> Slots { get; } = new();
    public List<double> Shapes { get; } = new();
    public int[] Numbers { get; set; } = Array.Empty<int>();

    public double Scale { get; set; }
    public double TargetWinRate { get; set; }
    /// <summary>Share of the calibration games the human-like bot won with the chosen numbers; NaN when it was not run.</summary>
    public double WinRate { get; set; } = double.NaN;

    public int Work
    {
        get
        {
            int work = 0;
            for (int s = 0; s < Slots.Count; s++)
                work += Numbers[s] * Slots[s].Length;
            return work;
        }
    }

    public int[] NumbersFor(double scale)
    {
        var numbers = new int[Slots.Count];
        for (int s = 0; s < numbers.Length; s++)
            numbers[s] = StoneLadder.Nearest(Shapes[s] * scale);
        return numbers;
    }

    public string ToLevelString() => ToLevelString(Numbers);

    public string ToLevelString(int[] numbers)
    {
        var records = new List<LevelRecord>(StoneCount);
        for (int s = 0; s < Slots.Count; s++)
        {
            foreach (int cell in Slots[s])
                records.Add(LevelRecord.Stone(cell, numbers[s]));
        }
        records.Sort((a, b) => a.Cell.CompareTo(b.Cell));
        return LevelFormat.Format(Moves, records.ToArray());
    }
}
