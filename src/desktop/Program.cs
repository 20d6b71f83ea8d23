using Quiver.Platform;

namespace Quiver.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLineResult parsed = CommandLine.Parse(args);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine($"quiver: {parsed.Error} (try --help)");
            return parsed.ExitCode;
        }
        if (parsed.HelpRequested || parsed.Options == null)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return parsed.ExitCode;
        }
        CommandLine options = parsed.Options;
        Action<string> report = m => Console.Error.WriteLine("quiver: " + m);

        // Fonts are found and read on a worker thread; the first frame does not wait for them.
        Task<Fonts?> fonts = Fonts.LoadInBackground(report);

        string prefsPath = PrefsLocation.Resolve(options.PrefsPath);
        IPreferences prefs = new JsonFilePreferences(prefsPath, report);

        PrepareDpiAwareness();
        using AudioOutput audio = AudioOutput.Open(report);
        using var game = new QuiverGame(options, prefs, audio, fonts, report);
        game.Run();
        return game.ExitCode;
    }

    // Windows scales windows of DPI-unaware programs as bitmaps, which blurs them; the hint must be
    // set before SDL creates the window. Other systems ignore it.
    private static void PrepareDpiAwareness()
    {
        if (OperatingSystem.IsWindows()) SdlNative.SetHint("SDL_WINDOWS_DPI_AWARENESS", "permonitorv2");
    }
}
