namespace Quiver.Game.Model;

/// <summary>
/// Reading and writing level strings: two digits of moves, then five-digit records of cell number
/// (two digits), kind (one) and stone number (two).
/// </summary>
public static class LevelFormat
{
    public const int HeaderLength = 2;
    public const int RecordLength = 5;

    public static int Moves(string level) => Digits(level, 0, 2);

    /// <summary>Whole records after the moves; a trailing fragment is ignored, as the game does.</summary>
    public static int RecordCount(string level) => (level.Length - HeaderLength) / RecordLength;

    public static LevelRecord Record(string level, int index)
    {
        if ((uint)index >= (uint)RecordCount(level))
            throw new ArgumentOutOfRangeException(nameof(index));
        int at = HeaderLength + RecordLength * index;
        return new LevelRecord(Digits(level, at, 2), Digits(level, at + 2, 1), Digits(level, at + 3, 2));
    }

    public static int StoneCount(string level)
    {
        int stones = 0;
        int records = RecordCount(level);
        for (int k = 0; k < records; k++)
        {
            if (level[HeaderLength + RecordLength * k + 2] == '4')
                stones++;
        }
        return stones;
    }

    /// <summary>Writes a level string. Records must come in strictly ascending cell order, as the board reads them.</summary>
    public static string Format(int moves, ReadOnlySpan<LevelRecord> records)
    {
        if (moves is < 0 or > 99)
            throw new ArgumentOutOfRangeException(nameof(moves), moves, "moves take two digits");
        var text = new System.Text.StringBuilder(HeaderLength + RecordLength * records.Length);
        text.Append(moves.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
        int previous = 0;
        foreach (LevelRecord r in records)
        {
            if (r.Cell <= previous || r.Cell > BoardGrid.CellCount)
                throw new ArgumentException($"record cell {r.Cell} out of order or off the board", nameof(records));
            if (r.Kind is < 0 or > LevelRecord.StoneKind || r.Number is < 0 or > 99)
                throw new ArgumentException($"record {r} has no valid kind or number", nameof(records));
            previous = r.Cell;
            text.Append(r.Cell.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
            text.Append((char)('0' + r.Kind));
            text.Append(r.Number.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static int Digits(string text, int at, int length)
    {
        int value = 0;
        for (int k = at; k < at + length; k++)
        {
            int digit = text[k] - '0';
            if ((uint)digit > 9)
                throw new FormatException($"level string has '{text[k]}' at {k}, not a digit");
            value = value * 10 + digit;
        }
        return value;
    }
}
