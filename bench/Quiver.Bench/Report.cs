using System.Globalization;

namespace Quiver.Bench;

/// <summary>Every result is one line "name: value" on standard output; notes go to standard error.</summary>
public static class Report
{
    public static void Value(string name, double value, int decimals = 1) =>
        Console.Out.WriteLine($"{name}: {value.ToString("F" + decimals, CultureInfo.InvariantCulture)}");

    public static void Value(string name, long value) => Console.Out.WriteLine($"{name}: {value.ToString(CultureInfo.InvariantCulture)}");

    public static void Text(string name, string value) => Console.Out.WriteLine($"{name}: {value}");

    /// <summary>Whether a goal is met: "yes" or "no".</summary>
    public static void Goal(string name, bool met) => Text(name, met ? "yes" : "no");

    public static void Note(string text) => Console.Error.WriteLine("bench: " + text);

    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = new List<double>(values);
        sorted.Sort();
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
    }
}
