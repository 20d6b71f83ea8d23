/*
 * Checks a full list of level strings, indexed by level number, and returns a message for each
 * breach found; an empty list is a pass. Check first compares the hand-made levels, then parses
 * every level once, testing its own limits while gathering totals, and last compares those totals
 * with the catalogue-wide facts. LevelGenerator throws when the list is not empty, while
 * LevelCheckCommand prints it and turns it into the exit code.
 */
namespace Quiver.Tools.Levels;

/// <summary>The facts every catalogue must satisfy; the generator refuses to write one that breaks any.</summary>
public static class CatalogueRules
{
    public const int LevelCount = 251;
    /// <summary>
    /// LevelGenSettings.CatalogueStoneRecords holds the same total as the generator's goal, so the
    /// two have to change together or generation ends in an exception.
    /// </summary>
    public const int StoneRecords = 2958;

    public static List<string> Check(IReadOnlyList<string> all)
    {
        var problems = new List<string>();
        // The rest indexes by level number, up to FixedLevels.Final, so a list of the wrong size
        // is reported alone.
        if (all.Count != LevelCount)
        {
            problems.Add($"{all.Count} levels instead of {LevelCount}");
            return problems;
        }

        for (int k = 0; k < FixedLevels.Opening.Length; k++)
        {
            if (all[k] != FixedLevels.Opening[k])
                problems.Add($"level {k} differs from the hand-made one");
        }
        if (all[FixedLevels.Final] != FixedLevels.FinalLevel)
            problems.Add($"level {FixedLevels.Final} differs from the hand-made one");

        int stones = 0, fewest = int.MaxValue, most = 0;
        var values = new SortedSet<int>();
        var movesSeen = new Dictionary<int, int>();
        bool topRow = false;
        for (int level = 0; level < all.Count; level++)
        {
            string s = all[level];
            // Two digits of moves come before records of five digits each, and at least one record
            // is required: lengths 7, 12 and 17 pass, 10 does not. A level that fails is left out
            // of the totals, so one bad length can also cause messages about those.
            if (s.Length < 7 || (s.Length - 2) % 5 != 0)
            {
                problems.Add($"level {level}: length {s.Length}");
                continue;
            }
            foreach (char ch in s)
            {
                if (ch is < '0' or > '9')
                {
                    problems.Add($"level {level}: '{ch}' is not a digit");
                    break;
                }
            }
            int moves = LevelFormat.Moves(s);
            movesSeen[moves] = movesSeen.GetValueOrDefault(moves) + 1;
            (int lo, int hi) = MoveRange(level);
            if (moves < lo || moves > hi)
                problems.Add($"level {level}: {moves} moves outside {lo}..{hi}");

            int previous = 0, levelStones = 0;
            for (int k = 0; k < LevelFormat.RecordCount(s); k++)
            {
                LevelRecord r = LevelFormat.Record(s, k);
                // Cells count from 1 and must rise strictly, which rules out two records on one
                // cell as well.
                if (r.Cell <= previous || r.Cell > BoardGrid.CellCount)
                    problems.Add($"level {level}: record {k} at cell {r.Cell} out of order or off the board");
                previous = r.Cell;
                if (r.IsStone)
                {
                    levelStones++;
                    values.Add(r.Number);
                    topRow |= r.Cell > BoardGrid.CellCount - BoardGrid.Columns;
                    if (!StoneLadder.Contains(r.Number))
                        problems.Add($"level {level}: stone number {r.Number}");
                }
                else if (level != 0 || r.Kind > 3 || r.Number != 0)
                {
                    problems.Add($"level {level}: record {k} is not a stone");
                }
            }
            stones += levelStones;
            // Level 0 adds to the stone total but not to the range of stones per level.
            if (level > 0)
            {
                fewest = Math.Min(fewest, levelStones);
                most = Math.Max(most, levelStones);
                if (levelStones is < 1 or > 32)
                    problems.Add($"level {level}: {levelStones} stones");
            }
        }

        if (stones != StoneRecords)
            problems.Add($"{stones} stone records instead of {StoneRecords}");
        if (fewest != 1 || most != 32)
            problems.Add($"stones per level run {fewest}..{most}, not 1..32");
        // Set equality works both ways: no number off the ladder, and each ladder value used at
        // least once, which is what the generator's CoverLadder step provides.
        if (!values.SetEquals(StoneLadder.Values))
            problems.Add($"stone numbers used: {string.Join(",", values)}");
        if (!topRow)
            problems.Add("no stone in the top row");
        // These are exact counts, so the pair (80, 0) forbids a budget of 80. The same pairs stand
        // in LevelGenSettings.MoveCountRules.
        foreach ((int moves, int count) in new[] { (40, 1), (60, 9), (80, 0) })
        {
            int seen = movesSeen.GetValueOrDefault(moves);
            if (seen != count)
                problems.Add($"{seen} levels with {moves} moves instead of {count}");
        }
        return problems;
    }

    /// <summary>
    /// The arms are tried in order, so each one starts where the previous one ended: level 120
    /// fails the first three and gets 56..65. The ranges from level 11 on match the generator's
    /// MoveBands, whose limits must stay inside them.
    /// </summary>
    public static (int Min, int Max) MoveRange(int level) => level switch
    {
        0 => (5, 5),
        <= 49 => (10, 49),
        <= 99 => (50, 60),
        <= 149 => (56, 65),
        <= 199 => (59, 66),
        <= 249 => (68, 87),
        _ => (99, 99),
    };
}
