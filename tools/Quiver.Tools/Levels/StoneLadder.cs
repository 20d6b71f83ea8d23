namespace Quiver.Tools.Levels;

/// <summary>The stone numbers levels may use, weakest first.</summary>
public static class StoneLadder
{
    public static readonly int[] Values = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 25, 30, 35, 40 };

    public static int Max => Values[^1];

    /// <summary>The ladder value nearest to <paramref name="strength"/> (the lower one on a tie).</summary>
    public static int Nearest(double strength)
    {
        int best = Values[0];
        foreach (int v in Values)
        {
            if (Math.Abs(v - strength) < Math.Abs(best - strength))
                best = v;
        }
        return best;
    }

    public static bool Contains(int value) => Array.IndexOf(Values, value) >= 0;
}
