using System.Runtime.InteropServices;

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
        if (parsed.VersionRequested)
        {
            Console.Out.WriteLine("quiver " + Quiver.Game.Menus.GameVersion.Full);
            return 0;
        }
        if (parsed.HelpRequested || parsed.Options == null)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return parsed.ExitCode;
        }
        CommandLine options = parsed.Options;
        Action<string> report = m => Console.Error.WriteLine("quiver: " + m);

        if (options.Levels)
        {
            foreach (var line in Quiver.Game.Board.LevelStrings.All) Console.Out.WriteLine(line);
            return 0;
        }
        if (options.Scene is int sceneIndex && !KnownScene(sceneIndex))
        {
            Console.Error.WriteLine($"quiver: there is no scene {sceneIndex} (scenes are 0 to 3) (try --help)");
            return 2;
        }

        // Every path the run writes is checked before anything starts: a bad one ends it here.
        if (options.ScreenshotPath != null && OptionPaths.CheckScreenshot(options.ScreenshotPath) is string badShot)
            return PathError(badShot);
        string? prefsPath = PrefsLocation.Resolve(options.PrefsPath, out string? unreachable);
        if (prefsPath != null && OptionPaths.CheckSave(prefsPath, options.PrefsPath != null ? "--prefs" : null) is string badSave)
            return PathError(badSave);
        // From here on, standard error is kept in the log beside the save too.
        if (prefsPath != null) LogFile.Install(prefsPath);
        string? badTrace = null;
        using TraceWriter? trace = options.TracePath != null ? OptionPaths.OpenTrace(options.TracePath, out badTrace) : null;
        if (badTrace != null) return PathError(badTrace);

        // The lock on the save is held until the program ends.
        using SaveStore save = SaveStore.Open(prefsPath, unreachable, report);
        IPreferences prefs = save.Prefs;
        trace?.Write("save", ("trouble", prefs.Trouble.ToString()), ("file", prefs.TroubleFile));

        PrepareDpiAwareness();
        using AudioOutput audio = AudioOutput.OpenLater(out Action openAudio, report);
        var sponsor = new SponsorScreen();
        // The fonts, the audio device, the engine, its first scene and the pictures are made on
        // workers while this thread makes the window and its graphics device. This thread starts
        // one, which starts the others: starting a thread waits until the system runs it, which on a
        // busy machine takes milliseconds each time.
        var fontsFound = new TaskCompletionSource<Fonts?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<EngineScreen> starting = Task.Run(() =>
        {
            _ = Task.Run(() => fontsFound.SetResult(Fonts.Find(report)));
            _ = Task.Run(openAudio);
            var system = new DesktopSystemServices(SystemLanguageReader.Read(), new Reachability(), new UriOpener(report: report));
            var engine = new Engine(prefs, new SystemClock(), system, sponsor,
                options.Seed is int seed ? new GameRandom(seed) : new GameRandom());
            Quiver.Game.Scenes.SceneCatalog.Register(engine);
            // A window's frames stay smooth while a scene's pictures are made; headless runs count assets instead.
            engine.Scenes.PrepareBudget = TimeSpan.FromMilliseconds(8);
            engine.Said += report;
            var screen = new EngineScreen(engine, sponsor, trace, preloadNow: options.Frames != null);
            // Nothing else touches the engine until the first frame, which waits for this build.
            screen.BuildFirstScene(() =>
            {
                if (options.Level is int level)
                {
                    engine.Scenes.LoadNow(Quiver.Game.Scenes.SceneIndex.Menu);
                    Quiver.Game.Scenes.GameLaunch.StartLevel(engine, level);
                }
                else
                {
                    // The menu reads the save and fills the catalogue; a scene asked for by number comes
                    // after it, as it would for a player, so the level list starts with its tiles.
                    engine.Scenes.LoadNow(Quiver.Game.Scenes.SceneIndex.Menu);
                    if (options.Scene is int scene && scene != Quiver.Game.Scenes.SceneIndex.Menu) engine.Scenes.LoadScene(scene);
                }
            });
            return screen;
        });

        QuiverGame game;
        try
        {
            game = new QuiverGame(options, prefs, audio, fontsFound.Task, report);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // SDL found no video driver at all, or could not make the window.
            report(DisplayCheck.Problem(null, Environment.GetEnvironmentVariable, e.Message));
            return 1;
        }
        using var disposeGame = game;
        if (trace != null) game.Placed += r => trace.Write("placed", ("x", r.X), ("y", r.Y), ("w", r.Width), ("h", r.Height));
        string? driver = SdlNative.CurrentVideoDriver();
        if (DisplayCheck.IsInvisible(driver))
        {
            report(DisplayCheck.Problem(driver, Environment.GetEnvironmentVariable, SdlNative.LastError()));
            return 1;
        }
        List<PosixSignalRegistration> signals = CloseOnSignals();
        if (!options.TestScreen) game.ScreenWhenNeeded(() => starting.GetAwaiter().GetResult());
        try
        {
            game.Run();
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            report(DisplayCheck.NoOpenGl(SdlNative.LastError() ?? e.Message));
            return 1;
        }
        finally
        {
            // Its textures go before the window's graphics device does.
            if (starting.IsCompletedSuccessfully) starting.Result.Dispose();
        }
        trace?.Write("exit", ("code", game.ExitCode));
        foreach (PosixSignalRegistration s in signals) s.Dispose();
        return game.ExitCode;
    }

    // A session that ends (log-out, kill, Ctrl+C in the terminal) closes the window as its close
    // button does, so everything on the way out runs. A second signal ends the process at once.
    private static List<PosixSignalRegistration> CloseOnSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        int received = 0;
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Increment(ref received) == 1 && SdlNative.PushQuit()) context.Cancel = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has these signals; the default handling stays.
            }
        }
        return registrations;
    }

    private static bool KnownScene(int index) => index is >= 0 and <= 3;

    private static int PathError(string message)
    {
        Console.Error.WriteLine("quiver: " + message);
        return 2;
    }

    // Windows scales windows of DPI-unaware programs as bitmaps, which blurs them; the hint must be
    // set before SDL creates the window. Other systems ignore it.
    private static void PrepareDpiAwareness()
    {
        if (OperatingSystem.IsWindows()) SdlNative.SetHint("SDL_WINDOWS_DPI_AWARENESS", "permonitorv2");
    }
}
