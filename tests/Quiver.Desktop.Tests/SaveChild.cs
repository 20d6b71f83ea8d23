namespace Quiver.Desktop.Tests;

/// <summary>
/// A child program for the save tests: it opens the save as the game does (the lock, then the store;
/// "default" finds the user's data folder as the game does), says on standard output how that went,
/// then takes commands from standard input, one a line, and answers each:
/// "int KEY N", "text KEY VALUE", "quit". Answers: "open|done TROUBLE PERSISTENT", after a line
/// "say MESSAGE" for each message the store gave the player meanwhile.
/// </summary>
internal static class SaveChild
{
    public const string PathVariable = "QUIVER_SAVE_CHILD";
    public const string DefaultLocation = "default";

    public static int Run(string path)
    {
        string? unreachable = null;
        string? file = path == DefaultLocation ? PrefsLocation.Resolve(null, out unreachable) : path;
        using var save = SaveStore.Open(file, unreachable, m => Console.Out.WriteLine("say " + m));
        IPreferences prefs = save.Prefs;
        Console.Out.WriteLine("open " + State(prefs));
        while (Console.In.ReadLine() is string line)
        {
            string[] parts = line.Split(' ', 3);
            switch (parts[0])
            {
                case "int":
                    prefs.SetInt(parts[1], int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case "text":
                    prefs.SetString(parts[1], parts[2]);
                    break;
                case "quit":
                    return 0;
            }
            Console.Out.WriteLine("done " + State(prefs));
        }
        return 0;
    }

    private static string State(IPreferences prefs) =>
        $"{prefs.Trouble} {(prefs is JsonFilePreferences j ? j.IsPersistent : false)}";
}
