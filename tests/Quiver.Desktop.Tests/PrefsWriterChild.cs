namespace Quiver.Desktop.Tests;

/// <summary>
/// The child of the crash-safe save test: it opens the preferences file, then keeps changing one
/// value through <see cref="JsonFilePreferences"/>, each change a whole atomic save, and reports
/// every completed save on standard output ("saved N") until it is killed.
/// </summary>
internal static class PrefsWriterChild
{
    public const string PathVariable = "QUIVER_PREFS_WRITER";
    public const string Key = "save";

    /// <summary>The value of save number <paramref name="n"/>: the number, then filler of a size that varies from save to save.</summary>
    public static string Value(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" +
                                         new string((char)('a' + n % 26), 500 + n * 7919 % 16000);

    /// <summary>The save number in a stored value, or -1 if the value is not one of <see cref="Value"/>.</summary>
    public static int Number(string value)
    {
        int bar = value.IndexOf('|');
        return bar > 0 && int.TryParse(value.AsSpan(0, bar), out int n) && value == Value(n) ? n : -1;
    }

    public static int Run(string path)
    {
        var prefs = new JsonFilePreferences(path, m => Console.Error.WriteLine(m));
        int n = prefs.HasKey(Key) ? Number(prefs.GetString(Key)) : 0;
        Console.Out.WriteLine("start " + n);
        for (int k = 0; k < 1_000_000; k++)
        {
            n++;
            prefs.SetString(Key, Value(n));
            Console.Out.WriteLine("saved " + n);
        }
        return 0;
    }
}
