using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Color = Microsoft.Xna.Framework.Color;

namespace Quiver.Desktop;

/// <summary>
/// The window: a portrait, resizable, letterboxed view of the design area, with fullscreen on F11 and
/// Alt+Enter, its placement remembered in the preferences, and one <see cref="IHostScreen"/> that it
/// updates and draws every frame. With --frames it runs that many frames at exactly 1/60 s each,
/// optionally saves the last one as PNG, and exits.
/// </summary>
public sealed class QuiverGame : Microsoft.Xna.Framework.Game
{
    /// <summary>A placement change is saved once the window has been still this long (a drag moves it
    /// every frame; each save is a file write).</summary>
    private const double PlacementSaveDelaySeconds = 1.0;

    private const double LimitedFrameSeconds = 1.0 / 60.0;

    private readonly GraphicsDeviceManager graphics;
    private readonly CommandLine options;
    private readonly IPreferences prefs;
    private readonly Task<Fonts?> fontsTask;
    private readonly Action<string> report;
    private readonly FramePacer pacer = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool rememberPlacement;
    private readonly FrameTimeLog? frameLog = FrameTimeLog.FromEnvironment();
    private readonly VirtualPad? virtualPad = VirtualPad.FromEnvironment();

    private SpriteBatch? batch;
    private Texture2D? white;
    private SpriteTextures? textures;
    private HostCanvas? canvas;
    private Fonts? fonts;
    private long frameIndex;
    private long updatedFrame = -1;
    private double lastFrameAt = -1;
    private double nextFrameDue = -1;

    private Point windowedSize;
    private Point? windowedPosition;
    private readonly float displayScale;
    // Until the window manager has framed the window and its client area stands here, at this size (see SettlePosition).
    private Point? wantedPosition;
    private Point? wantedSize;
    private int positionStableChecks;
    private double positionCheckAt, placeAskedAt, placeShownAt;
    private WindowPlacement savedPlacement;
    private double placementChangedAt = -1;
    private bool placementSeen;
    private bool resizing;

    // Keys come as window events and are latched until the next frame reads them: polling the
    // keyboard once a frame misses a press shorter than a frame.
    private readonly HashSet<Keys> keysHeld = new();
    private bool pendingBack;
    private bool pendingFullScreen;
    private bool lastPointerDown;
    private bool wasActive = true;

    public QuiverGame(CommandLine options, IPreferences prefs, AudioOutput audio, Task<Fonts?> fonts, Action<string>? report = null)
    {
        this.options = options;
        this.prefs = prefs;
        Audio = audio;
        fontsTask = fonts;
        this.report = report ?? (m => Console.Error.WriteLine("quiver: " + m));
        Screen = new TestScreen();
        rememberPlacement = options.Frames == null && options.Width == null && options.Height == null;

        // SDL is up once the base constructor has run, so the displays can be asked.
        List<Rectangle> displays = SdlNative.DisplayBounds() ?? [PrimaryDisplay()];
        List<Rectangle> usable = SdlNative.UsableDisplayBounds() ?? displays;
        displayScale = SdlNative.DisplayScale();
        WindowPlacement placement = StartPlacement(displays, usable.Count > 0 ? usable[0] : Rectangle.Empty);
        savedPlacement = placement;
        windowedSize = new Point(placement.Width, placement.Height);
        if (placement.X is int x && placement.Y is int y) windowedPosition = new Point(x, y);

        bool unpaced = options.Frames != null;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = placement.Width,
            PreferredBackBufferHeight = placement.Height,
            // Fullscreen is borderless on the desktop's mode: no mode switch, quick to toggle.
            HardwareModeSwitch = false,
            IsFullScreen = placement.Fullscreen && options.Frames == null,
            SynchronizeWithVerticalRetrace = !unpaced,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Quiver";
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += (_, e) =>
        {
            keysHeld.Remove(e.Key);
            if (Screen is IDirectScreen direct) direct.KeyUp(e.Key);
        };
    }

    /// <summary>What the window runs; replace the test screen with the engine's adapter.</summary>
    public IHostScreen Screen
    {
        get
        {
            if (comingScreen != null)
            {
                screen = comingScreen();
                comingScreen = null;
            }
            return screen;
        }
        set
        {
            screen = value;
            comingScreen = null;
        }
    }

    private IHostScreen screen = null!;
    private Func<IHostScreen>? comingScreen;

    /// <summary>
    /// The screen to run once it is made elsewhere: <paramref name="coming"/> is called (and may wait)
    /// when the screen is first needed, the first frame or a window event, not before.
    /// </summary>
    public void ScreenWhenNeeded(Func<IHostScreen> coming) => comingScreen = coming;

    public AudioOutput Audio { get; }

    /// <summary>Null until the fonts have loaded in the background (or if the system has none).</summary>
    public Fonts? Fonts => fonts;

    /// <summary>The current window-to-design mapping.</summary>
    public Letterbox Letterbox { get; private set; } = new(Letterbox.DesignWidth, Letterbox.DesignHeight);

    /// <summary>The process exit code once <see cref="Game.Run()"/> returns: 1 when a screenshot could not be written.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long FrameIndex => frameIndex;

    public bool IsFullScreen => graphics.IsFullScreen;

    /// <summary>Mouse presses and releases arrive as events (see <see cref="TakeClicks"/>), not only by polling.</summary>
    public bool WatchesClicks { get; private set; }

    /// <summary>The presses and releases since the last call, in design units, in the order they happened.</summary>
    public void TakeClicks(List<(bool Down, Vector2 Design)> into)
    {
        into.Clear();
        Point client = CurrentClientSize();
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        float sx = client.X > 0 ? pp.BackBufferWidth / (float)client.X : 1f;
        float sy = client.Y > 0 ? pp.BackBufferHeight / (float)client.Y : 1f;
        while (SdlNative.MouseButtons.TryDequeue(out var e))
            into.Add((e.Down, Letterbox.WindowToDesign(new Vector2(e.X * sx, e.Y * sy))));
    }

    public void ToggleFullScreen()
    {
        if (!graphics.IsFullScreen)
        {
            windowedSize = wantedSize ?? CurrentClientSize();
            windowedPosition = wantedPosition ?? Window.Position;
            wantedPosition = null;
            wantedSize = null;
        }
        graphics.IsFullScreen = !graphics.IsFullScreen;
        if (!graphics.IsFullScreen)
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        graphics.ApplyChanges();
        // Leaving fullscreen the framework centres the window; put it back where the player had it.
        if (!graphics.IsFullScreen && windowedPosition is Point p) PlaceWindow(p, null);
        placementChangedAt = clock.Elapsed.TotalSeconds;
    }

    protected override void Initialize()
    {
        base.Initialize();
        WatchesClicks = SdlNative.WatchMouseButtons();
        if (windowedPosition is Point p && !graphics.IsFullScreen) PlaceWindow(p, windowedSize);
        SdlNative.SetWindowMinimumSize(Window.Handle, (int)(Letterbox.DesignWidth / 3 * displayScale), (int)(Letterbox.DesignHeight / 3 * displayScale));
    }

    /// <summary>Moves the window so that its client area's top left corner is at <paramref name="client"/>
    /// (and keeps its client area at <paramref name="size"/> until the window manager has framed it).</summary>
    private void PlaceWindow(Point client, Point? size)
    {
        wantedPosition = client;
        wantedSize = size;
        positionStableChecks = 0;
        Window.Position = client;
        placeAskedAt = clock.Elapsed.TotalSeconds;
        placeShownAt = -1;
        positionCheckAt = placeAskedAt + PositionCheckSeconds;
    }

    private const double PositionCheckSeconds = 0.1;

    // How long a window manager may take to show the window (a loaded machine), and then how long it
    // may refuse the place before its own choice stands.
    private const double ShowWaitSeconds = 10, PlaceInsistSeconds = 3;

    // A window manager that decorates the window may take a position asked for before it has framed
    // the window as the frame's corner, which shifts the client area by the title bar and the border
    // (and would shift it again at every start). So the place is checked once the window is up and
    // asked for again until the client area stands there. Only once the window is on screen: until
    // then the window manager may not have framed it, and the place reads back as the one asked for.
    // An early size change is the window manager's too (one that has not yet applied the size asked
    // for), so the size is held in the same way.
    private void SettlePosition(double now)
    {
        if (wantedPosition is not Point want || now < positionCheckAt) return;
        if (graphics.IsFullScreen)
        {
            EndSettling();
            return;
        }
        positionCheckAt = now + PositionCheckSeconds;
        if (placeShownAt < 0)
        {
            // Without the event watch there is no telling; the window is then taken as shown.
            if (WatchesClicks && !SdlNative.WindowExposed && now - placeAskedAt < ShowWaitSeconds) return;
            placeShownAt = now;
        }
        Point size = CurrentClientSize();
        bool sized = wantedSize is not Point ws || size == ws;
        if (Window.Position == want && sized)
        {
            if (++positionStableChecks >= 3) EndSettling();
            return;
        }
        positionStableChecks = 0;
        // A window manager that insists on its own place or size has the last word.
        if (now - placeShownAt > PlaceInsistSeconds)
        {
            EndSettling();
            return;
        }
        if (!sized && wantedSize is Point s) SdlNative.SetWindowSize(Window.Handle, s.X, s.Y);
        Window.Position = want;
    }

    private void EndSettling()
    {
        bool heldSize = wantedSize != null;
        wantedPosition = null;
        wantedSize = null;
        // The size the window manager gave, if it did not take the one asked for, is the window's now.
        if (heldSize) OnClientSizeChanged(this, EventArgs.Empty);
        if (!graphics.IsFullScreen) Placed?.Invoke(Window.ClientBounds);
    }

    /// <summary>The window has been put in its place (at the start, back from fullscreen): its client area.</summary>
    public event Action<Rectangle>? Placed;

    // Made on first use: only a screen that does not draw itself (the test screen) draws on it, and
    // the engine's screen need not wait for it before its first frame.
    private HostCanvas Canvas()
    {
        if (canvas != null) return canvas;
        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([Color.White]);
        textures = new SpriteTextures(GraphicsDevice);
        return canvas = new HostCanvas(batch, white, textures);
    }

    protected override void UnloadContent()
    {
        frameLog?.Dispose();
        textures?.Dispose();
        white?.Dispose();
        batch?.Dispose();
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame runs one extra update before the first frame; the screen gets one per frame.
        if (updatedFrame == frameIndex)
        {
            base.Update(gameTime);
            return;
        }
        updatedFrame = frameIndex;
        frameLog?.FrameStart();
        double now = clock.Elapsed.TotalSeconds;
        float delta;
        if (options.Frames != null)
        {
            delta = 1f / 60f;
        }
        else
        {
            delta = lastFrameAt < 0 ? 0f : (float)Math.Min(now - lastFrameAt, HostFrame.MaxDeltaSeconds);
            if (lastFrameAt >= 0) pacer.Observe(now - lastFrameAt);
        }
        lastFrameAt = now;

        if (fonts == null && fontsTask.IsCompletedSuccessfully) fonts = fontsTask.Result;

        virtualPad?.Poll(report);
        Letterbox = CurrentLetterbox();
        HostInput input = ReadInput();
        if (wasActive && !IsActive)
        {
            keysHeld.Clear();
            Screen.FocusLost();
        }
        wasActive = IsActive;

        Screen.Update(new HostFrame(delta, frameIndex, input, Letterbox), this);
        Audio.Update();
        SettlePosition(now);
        TrackPlacement(now);
        base.Update(gameTime);
        if (CanSkipDraw(now))
        {
            // Nothing on screen would change: no drawing, no present, and the frame paced by sleep.
            SuppressDraw();
            frameLog?.FrameEnd(Screen is EngineScreen e ? e.DrewEverything ? 2 : 1 : 0, drawn: false);
            frameIndex++;
            SkippedFrames++;
            if (options.Frames == null) WaitForNextFrame();
        }
    }

    /// <summary>Frames not drawn because they would have looked as the one before.</summary>
    public long SkippedFrames { get; private set; }

    private double lastPresentAt = -1;

    // Shown at least once a second all the same: a window uncovered without a compositor shows
    // what was last presented, and a stale picture must not last.
    private const double LongestUnpresentedSeconds = 1.0;

    /// <summary>
    /// Set to 0 in the environment to draw every frame, e.g. to compare frame times with the frame
    /// skipping out of the way. (The play-through failures once blamed on skipping were the round
    /// trace's score race, since mended.)
    /// </summary>
    public const string SkipUnchangedVariable = "QUIVER_SKIP_UNCHANGED_FRAMES";

    private readonly bool skipUnchanged = Environment.GetEnvironmentVariable(SkipUnchangedVariable) != "0";

    private bool CanSkipDraw(double now)
    {
        if (!skipUnchanged || Screen is not EngineScreen screen || options.ScreenshotPath != null) return false;
        if (options.Frames is int frames && frameIndex + 1 >= frames) return false;
        // Skipped frames are short; until vsync is known to pace or not, every frame is measured.
        if (options.Frames == null && !pacer.Decided) return false;
        if (resizing || lastPresentAt < 0 || now - lastPresentAt >= LongestUnpresentedSeconds) return false;
        return screen.LooksAsDrawn(CurrentLetterbox().Viewport);
    }

    protected override void Draw(GameTime gameTime)
    {
        bool last = options.Frames is int frames && frameIndex + 1 >= frames;
        if (last && options.ScreenshotPath != null && fonts == null)
        {
            // A screenshot shows the texts: wait for the fonts this once.
            if (fontsTask.Wait(TimeSpan.FromSeconds(20)) && fontsTask.IsCompletedSuccessfully) fonts = fontsTask.Result;
        }

        Letterbox = CurrentLetterbox();
        if (Screen is IDirectScreen direct)
        {
            direct.DrawDirect(GraphicsDevice, Letterbox.Viewport, fonts);
        }
        else
        {
            GraphicsDevice.Clear(HostCanvas.ToXna(TestScreen.Bars));
            HostCanvas host = Canvas();
            host.Fonts = fonts;
            host.Letterbox = Letterbox;
            batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
                RasterizerState.CullNone);
            Screen.Draw(host);
            batch.End();
        }

        lastPresentAt = clock.Elapsed.TotalSeconds;
        if (last)
        {
            if (options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
            Exit();
        }
        frameIndex++;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        frameLog?.FrameEnd(fonts == null || Screen is not EngineScreen e ? 0 : e.DrewEverything ? 2 : 1);
        if (pacer.NeedsFixedStep) WaitForNextFrame();
    }

    // MonoGame's own fixed step keeps the main thread busy between frames on DesktopGL, so the
    // fallback pacing is done here: sleep to just before the frame is due, then yield briefly.
    private void WaitForNextFrame()
    {
        double now = clock.Elapsed.TotalSeconds;
        if (nextFrameDue < 0 || now - nextFrameDue > LimitedFrameSeconds) nextFrameDue = now;
        nextFrameDue += LimitedFrameSeconds;
        double wait = nextFrameDue - now;
        if (wait > 0.0015) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        while (clock.Elapsed.TotalSeconds < nextFrameDue) Thread.Yield();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (placementChangedAt >= 0) SavePlacement();
        base.OnExiting(sender, args);
    }

    private void SaveScreenshot(string path)
    {
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        var pixels = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
        GraphicsDevice.GetBackBufferData(pixels);
        try
        {
            // The back buffer's alpha means nothing once shown: write the picture opaque.
            var image = new PixelBuffer(pp.BackBufferWidth, pp.BackBufferHeight);
            MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(image.Rgba);
            for (int i = 3; i < image.Rgba.Length; i += 4) image.Rgba[i] = 255;
            Quiver.Game.Art.PngWriter.Save(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"cannot write the screenshot {path}: {e.Message}");
            ExitCode = 1;
        }
    }

    private HostInput ReadInput()
    {
        bool focused = IsActive;
        bool back = pendingBack && focused;
        bool fullscreen = pendingFullScreen && focused;
        pendingBack = pendingFullScreen = false;
        if (fullscreen && options.Frames == null) ToggleFullScreen();

        // Window points to back-buffer pixels (they differ on high-density displays).
        Point client = CurrentClientSize();
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        float sx = client.X > 0 ? pp.BackBufferWidth / (float)client.X : 1f;
        float sy = client.Y > 0 ? pp.BackBufferHeight / (float)client.Y : 1f;

        Vector2 pointer;
        bool down;
        TouchCollection touches = TouchPanel.GetCapabilities().IsConnected ? TouchPanel.GetState() : default;
        if (touches.Count > 0)
        {
            pointer = touches[0].Position;
            down = touches[0].State is TouchLocationState.Pressed or TouchLocationState.Moved;
        }
        else
        {
            MouseState mouse = Mouse.GetState();
            pointer = new Vector2(mouse.X * sx, mouse.Y * sy);
            down = focused && mouse.LeftButton == ButtonState.Pressed;
        }

        var input = new HostInput(Letterbox.WindowToDesign(pointer), down, down && !lastPointerDown, !down && lastPointerDown,
            back, focused);
        lastPointerDown = down;
        return input;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        // Auto-repeat sends further key-downs while the key is held; only the first counts.
        if (!keysHeld.Add(e.Key)) return;
        bool alt = keysHeld.Contains(Keys.LeftAlt) || keysHeld.Contains(Keys.RightAlt);
        bool shift = keysHeld.Contains(Keys.LeftShift) || keysHeld.Contains(Keys.RightShift);
        if (Screen is IDirectScreen direct && !(e.Key == Keys.Enter && alt)) direct.KeyDown(e.Key, shift, alt);
        if (e.Key == Keys.Escape) pendingBack = true;
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && alt)) pendingFullScreen = true;
    }

    private Letterbox CurrentLetterbox()
    {
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        Point design = Screen.FitWindow(pp.BackBufferWidth, pp.BackBufferHeight);
        return new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight, Math.Max(1, design.X), Math.Max(1, design.Y));
    }

    private Point CurrentClientSize() => new(Window.ClientBounds.Width, Window.ClientBounds.Height);

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing) return;
        Point size = CurrentClientSize();
        if (size.X <= 0 || size.Y <= 0) return;
        if (wantedSize is Point ws && size != ws) return;
        resizing = true;
        try
        {
            if (graphics.PreferredBackBufferWidth != size.X || graphics.PreferredBackBufferHeight != size.Y)
            {
                graphics.PreferredBackBufferWidth = size.X;
                graphics.PreferredBackBufferHeight = size.Y;
                graphics.ApplyChanges();
            }
        }
        finally
        {
            resizing = false;
        }
    }

    private WindowPlacement StartPlacement(List<Rectangle> displays, Rectangle usable)
    {
        if (options.Width != null || options.Height != null)
        {
            int w = options.Width ?? Math.Max(CommandLine.MinWindowSide, options.Height!.Value * Letterbox.DesignWidth / Letterbox.DesignHeight);
            int h = options.Height ?? Math.Max(CommandLine.MinWindowSide, options.Width!.Value * Letterbox.DesignHeight / Letterbox.DesignWidth);
            return new WindowPlacement(w, h, null, null, false);
        }
        if (options.Frames != null)
            return new WindowPlacement(Letterbox.DesignWidth, Letterbox.DesignHeight, null, null, false);
        return WindowPlacement.Load(prefs, displays, usable, displayScale);
    }

    private void TrackPlacement(double now)
    {
        if (!rememberPlacement || wantedPosition != null) return;
        WindowPlacement current = CurrentPlacement();
        if (!placementSeen)
        {
            // Where the system put the window is not a change of the player's.
            placementSeen = true;
            savedPlacement = current;
        }
        if (current != savedPlacement && placementChangedAt < 0) placementChangedAt = now;
        if (placementChangedAt >= 0 && now - placementChangedAt >= PlacementSaveDelaySeconds) SavePlacement();
    }

    private WindowPlacement CurrentPlacement()
    {
        if (graphics.IsFullScreen)
            return new WindowPlacement(windowedSize.X, windowedSize.Y, windowedPosition?.X, windowedPosition?.Y, true);
        Point size = wantedSize ?? CurrentClientSize();
        Point position = wantedPosition ?? Window.Position;
        return new WindowPlacement(size.X, size.Y, position.X, position.Y, false);
    }

    private void SavePlacement()
    {
        placementChangedAt = -1;
        if (!rememberPlacement) return;
        WindowPlacement current = CurrentPlacement();
        if (current == savedPlacement) return;
        current.Save(prefs);
        savedPlacement = current;
    }

    private static Rectangle PrimaryDisplay()
    {
        DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }
}
