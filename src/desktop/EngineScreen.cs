using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quiver.Desktop.Rendering;
using Key = Quiver.Platform.Core.Key;
using NVector2 = System.Numerics.Vector2;

namespace Quiver.Desktop;

/// <summary>
/// Runs the game's engine in the window: hands it frames, pointer, wheel and keys, plays its voices
/// through the audio output, shows the sponsor screen over it while a rewarded video "plays", and
/// draws it with <see cref="EngineRenderer"/>.
/// </summary>
public sealed class EngineScreen : IDirectScreen, IDisposable
{
    private readonly Dictionary<AudioVoice, PlayingSound> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> gone = new();
    private readonly SponsorScreen sponsor;
    private readonly TraceWriter? trace;
    private readonly RoundTrace? rounds;
    private readonly Task preload, sounds;
    private readonly bool preloadNow;
    private readonly TaskCompletionSource<Sprite[]> firstShown = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource drawnWithFirstPictures = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool firstPicturesMade;

    // The rest of the pictures wait for a frame drawn with the first ones, but not longer than this
    // (a system without fonts draws none).
    private static readonly TimeSpan RestOfPicturesLatest = TimeSpan.FromSeconds(2);

    private static int FirstPicturesThreads => Math.Clamp(Environment.ProcessorCount / 4, 1, 2);
    private EngineRenderer? renderer;
    private Texture2D? white;
    private SpriteBatch? overlayBatch;
    private Fonts? fonts;
    private bool wasPointerDown;
    private bool swallowUntilRelease;
    private int lastWheel;
    private bool firstFrame = true;
    private bool iconShown;
    private NVector2 lastPointer = new(-1, -1);
    private GamepadState lastPad;
    private readonly List<(bool Down, Microsoft.Xna.Framework.Vector2 Design)> clicks = new();

    public EngineScreen(Engine engine, SponsorScreen sponsor, TraceWriter? trace, bool preloadNow = false)
    {
        Engine = engine;
        this.sponsor = sponsor;
        this.trace = trace;
        this.preloadNow = preloadNow;
        engine.Audio.HostTracksEnds = true;
        // Pictures and sounds are made off the main thread so the first frame is not held up.
        // The first complete frame waits for the pictures it shows only: those come first, on a
        // few cores while the main thread makes the window and its graphics device; the others
        // once a frame has been drawn with them, then the sounds. A sound asked for sooner is made
        // where it is played.
        preload = Task.Run(async () =>
        {
            Sprite[] shown = await firstShown.Task;
            Parallel.ForEach(shown, new ParallelOptions { MaxDegreeOfParallelism = FirstPicturesThreads }, s => s.Load());
            firstPicturesMade = true;
            if (!preloadNow) await Task.WhenAny(drawnWithFirstPictures.Task, Task.Delay(RestOfPicturesLatest));
            GameArt.LoadAll(parallel: true);
        });
        sounds = preload.ContinueWith(_ =>
        {
            foreach (var clip in GameSounds.All) clip.Load();
        }, TaskScheduler.Default);
        if (trace != null)
        {
            engine.Scenes.Loaded += s => trace.Write("scene", ("index", s.BuildIndex), ("name", s.Name));
            engine.Prefs.Changed += k => trace.Write("pref", ("key", k));
            rounds = new RoundTrace(engine, trace);
        }
    }

    public Engine Engine { get; }

    /// <summary>Pictures still being made in the background.</summary>
    public bool Preloading => !preload.IsCompleted;

    /// <summary>The last frame drawn showed the engine whole: texts and every picture in it.</summary>
    public bool DrewEverything { get; private set; }

    private Task? building;

    /// <summary>Builds the first scene on a worker thread; the first frame waits for it (and gets its failure, if any).</summary>
    public void BuildFirstScene(Action build) => building = Task.Run(() =>
    {
        try
        {
            build();
            firstShown.TrySetResult(Shown(Engine));
        }
        finally
        {
            firstShown.TrySetResult([]);
        }
    });

    // The pictures a scene shows as it stands, read where it was built. A few more do no harm; one
    // missed only delays the first complete frame until the others are made.
    private static Sprite[] Shown(Engine engine)
    {
        var shown = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        void Add(Backdrop? b)
        {
            if (b == null) return;
            shown.Add(b.Ground);
            if (b.Pattern != null) shown.Add(b.Pattern);
        }
        Add(engine.MainCamera?.Backdrop);
        foreach (var sr in engine.SpriteRenderers)
            if (sr.Sprite != null) shown.Add(sr.Sprite);
        var images = new List<UiImage>();
        engine.FindObjectsOfType(images);
        foreach (var image in images)
        {
            if (image.Sprite != null) shown.Add(image.Sprite);
            Add(image.Backdrop);
        }
        return [.. shown];
    }

    // The engine is the worker's until its first scene is built.
    private void WaitForFirstScene()
    {
        if (building == null) return;
        var task = building;
        building = null;
        task.GetAwaiter().GetResult();
        // Screenshots and scripted runs want every picture and sound in their first frames.
        if (preloadNow) sounds.Wait();
    }

    public void Update(in HostFrame frame, QuiverGame host)
    {
        WaitForFirstScene();
        // The icon is drawn with the other pictures; the sprites are not touched before that ends.
        if (!iconShown && !Preloading)
        {
            iconShown = true;
            SdlNative.SetWindowIcon(host.Window.Handle, GameArt.AppIcon.Width, GameArt.AppIcon.Height, GameArt.AppIcon.Pixels.Rgba);
        }
        var input = Engine.Input;
        var h = frame.Input;
        var pad = ReadGamepads();
        if (pad.Connected != lastPad.Connected) trace?.Write("pad", ("connected", pad.Connected));
        // Design units are view units with y down.
        var design = frame.Letterbox.DesignSize;
        var view = new NVector2(h.Pointer.X, design.Y - h.Pointer.Y);
        bool inside = h.Pointer.X >= 0 && h.Pointer.Y >= 0 && h.Pointer.X <= design.X && h.Pointer.Y <= design.Y;

        if (sponsor.IsShowing)
        {
            // Every press and release during the show belongs to the show: taken here, so none is
            // handed to the game afterwards (the close control lies over the pause button).
            bool closeClick = false;
            var close = SponsorScreen.CloseRect(frame.Letterbox.Viewport);
            if (host.WatchesClicks)
            {
                host.TakeClicks(clicks);
                foreach (var (down, point) in clicks)
                    if (down && close.Contains(frame.Letterbox.DesignToWindow(point).ToPoint())) closeClick = true;
            }
            else closeClick = h.PointerPressed && close.Contains(frame.Letterbox.DesignToWindow(h.Pointer).ToPoint());
            bool padBack = (pad.Buttons & ~lastPad.Buttons & (PadButtons.B | PadButtons.Start)) != 0;
            sponsor.Update(frame.DeltaSeconds, closeClick || h.BackPressed || padBack);
            sponsor.Hover(close.Contains(frame.Letterbox.DesignToWindow(h.Pointer).ToPoint()));
            // The pad's buttons held over the overlay do not act once it has gone.
            input.SetGamepad(pad, act: false);
            lastPad = pad;
            wasPointerDown = h.PointerDown;
            // A button held when the show ends is let go before the game sees the pointer again.
            swallowUntilRelease = !sponsor.IsShowing && h.PointerDown;
            // The game's clock goes on (the gift comes when the show ends) but takes no input.
            Engine.Tick(frame.DeltaSeconds);
            SyncAudio(host.Audio);
            return;
        }
        if (swallowUntilRelease)
        {
            if (host.WatchesClicks) host.TakeClicks(clicks);
            swallowUntilRelease = h.PointerDown;
            wasPointerDown = h.PointerDown;
            Engine.Tick(frame.DeltaSeconds);
            SyncAudio(host.Audio);
            return;
        }

        if (h.Focused != Engine.HasFocus) Engine.SetFocus(h.Focused);
        input.SetGamepad(pad, act: h.Focused);
        lastPad = pad;
        if (host.WatchesClicks)
        {
            // Presses and releases come as events, so quick clicks count; the poll gives motion.
            host.TakeClicks(clicks);
            if (inside && view != lastPointer) input.PointerMove(view);
            foreach (var (down, point) in clicks)
            {
                var at = new NVector2(point.X, design.Y - point.Y);
                if (down) input.PointerDown(at);
                else input.PointerUp(at);
            }
        }
        else if (inside || wasPointerDown)
        {
            if (view != lastPointer) input.PointerMove(view);
            if (h.PointerPressed) input.PointerDown(view);
            if (h.PointerReleased) input.PointerUp(view);
        }
        else if (lastPointer.X >= 0) input.PointerLeave();
        lastPointer = inside ? view : new NVector2(-1, -1);
        wasPointerDown = h.PointerDown;
        if (h.BackPressed) input.PressKey(Key.Escape);

        int wheel = Mouse.GetState().ScrollWheelValue;
        if (!firstFrame && wheel != lastWheel && inside) input.Wheel(view, (wheel - lastWheel) / 120f);
        lastWheel = wheel;
        firstFrame = false;

        Engine.Tick(frame.DeltaSeconds);
        SyncAudio(host.Audio);
        rounds?.Check();
    }

    /// <summary>Every connected controller at once: any of them plays (a pad plugged in later included).</summary>
    private static GamepadState ReadGamepads()
    {
        bool connected = false;
        PadButtons buttons = PadButtons.None;
        var stick = NVector2.Zero;
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            GamePadState s = GamePad.GetState(i);
            if (!s.IsConnected) continue;
            connected = true;
            if (s.Buttons.A == ButtonState.Pressed) buttons |= PadButtons.A;
            if (s.Buttons.B == ButtonState.Pressed) buttons |= PadButtons.B;
            if (s.Buttons.X == ButtonState.Pressed) buttons |= PadButtons.X;
            if (s.Buttons.Y == ButtonState.Pressed) buttons |= PadButtons.Y;
            if (s.Buttons.LeftShoulder == ButtonState.Pressed) buttons |= PadButtons.LeftShoulder;
            if (s.Buttons.RightShoulder == ButtonState.Pressed) buttons |= PadButtons.RightShoulder;
            if (s.Buttons.Start == ButtonState.Pressed) buttons |= PadButtons.Start;
            if (s.Buttons.Back == ButtonState.Pressed) buttons |= PadButtons.Back;
            if (s.DPad.Up == ButtonState.Pressed) buttons |= PadButtons.DPadUp;
            if (s.DPad.Down == ButtonState.Pressed) buttons |= PadButtons.DPadDown;
            if (s.DPad.Left == ButtonState.Pressed) buttons |= PadButtons.DPadLeft;
            if (s.DPad.Right == ButtonState.Pressed) buttons |= PadButtons.DPadRight;
            var left = new NVector2(s.ThumbSticks.Left.X, s.ThumbSticks.Left.Y);
            if (left.LengthSquared() > stick.LengthSquared()) stick = left;
        }
        return new GamepadState(connected, buttons, stick);
    }

    private void SyncAudio(AudioOutput output)
    {
        var list = Engine.Audio.Voices;
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            if (v.Ended) continue;
            if (!voices.TryGetValue(v, out var hv))
            {
                // A clip still being made, or the device still being opened: it starts once both are ready.
                if (!v.Clip.IsLoaded || !output.IsReady)
                {
                    if (!v.Loop && Engine.Time - v.StartTime > 0.5) Engine.Audio.MarkFinished(v);
                    continue;
                }
                hv = output.Play(v.Clip, v.EffectiveVolume, v.Loop);
                voices[v] = hv;
            }
            hv.Volume = v.EffectiveVolume;
            if (!v.Loop && !hv.IsPlaying) Engine.Audio.MarkFinished(v);
        }
        gone.Clear();
        foreach (var (v, hv) in voices)
            if (v.Ended)
            {
                hv.Stop();
                gone.Add(v);
            }
        foreach (var v in gone) voices.Remove(v);
    }

    public void KeyDown(Keys key, bool shift, bool alt)
    {
        WaitForFirstScene();
        if (sponsor.IsShowing) return;
        var k = Map(key);
        if (k == Key.Escape) return; // the back key arrives through the frame's BackPressed
        if (k != Key.None) Engine.Input.KeyDown(k);
        if (shift) Engine.Input.KeyDown(Key.Shift);
    }

    public void KeyUp(Keys key)
    {
        WaitForFirstScene();
        var k = Map(key);
        if (k != Key.None) Engine.Input.KeyUp(k);
        if (key is Keys.LeftShift or Keys.RightShift) Engine.Input.KeyUp(Key.Shift);
    }

    private static Key Map(Keys k) => k switch
    {
        Keys.Tab => Key.Tab,
        Keys.Enter => Key.Enter,
        Keys.Space => Key.Space,
        Keys.Escape => Key.Escape,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Up => Key.Up,
        Keys.Down => Key.Down,
        Keys.D1 or Keys.NumPad1 => Key.D1,
        Keys.D2 or Keys.NumPad2 => Key.D2,
        Keys.D3 or Keys.NumPad3 => Key.D3,
        Keys.D4 or Keys.NumPad4 => Key.D4,
        Keys.PageUp => Key.PageUp,
        Keys.PageDown => Key.PageDown,
        Keys.Home => Key.Home,
        Keys.End => Key.End,
        Keys.Back => Key.Backspace,
        _ => Key.None,
    };

    public void FocusLost()
    {
        WaitForFirstScene();
        Engine.SetFocus(false);
    }

    /// <summary>The engine's view, portrait or landscape by the window's shape; the layout follows at once.</summary>
    public Point FitWindow(int width, int height)
    {
        WaitForFirstScene();
        var view = Engine.Screen.FitWindow(width, height);
        return new Point((int)MathF.Round(view.X), (int)MathF.Round(view.Y));
    }

    public void Draw(HostCanvas canvas) { }

    public void DrawDirect(GraphicsDevice device, Rectangle viewport, Fonts? fonts)
    {
        WaitForFirstScene();
        if (fonts == null)
        {
            // Until the fonts are read, show the calm background rather than a half-drawn screen.
            device.Clear(new Microsoft.Xna.Framework.Color(0.95f, 0.94f, 0.91f));
            DrewEverything = false;
            return;
        }
        this.fonts = fonts;
        if (renderer == null)
        {
            renderer = new EngineRenderer(device, fonts.Regular, fonts.HasBold ? fonts.Bold : null);
            renderer.Textures.Reserve(GameArt.All);
        }
        renderer.SkipUnloadedSprites = Preloading;
        if (drawListFolder != null && !Preloading && Engine.FrameCount >= drawListFrame && InFlight())
        {
            renderer.Record(Engine, viewport).Save(drawListFolder);
            drawListFolder = null;
        }
        else renderer.Draw(Engine, viewport);
        DrewEverything = renderer.SkippedSprites == 0;
        if (firstPicturesMade) drawnWithFirstPictures.TrySetResult();
        drawnKnown = pendingKnown;
        drawnSignature = pendingSignature;
        pendingKnown = false;
        if (sponsor.IsShowing)
        {
            overlayBatch ??= new SpriteBatch(device);
            if (white == null)
            {
                white = new Texture2D(device, 1, 1);
                white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
            }
            overlayBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            var font = fonts.Bold.GetFont(MathF.Max(12, viewport.Height / 10f));
            sponsor.Draw(overlayBatch, white, viewport, font, d => renderer.Textures.Get(GameArt.Arrow(d)));
            renderer.Textures.Flush();
            overlayBatch.End();
        }
        if (Engine.FrameCount % 600 == 0) renderer.Trim();
    }

    public EngineRenderer? Renderer => renderer;

    // An arrow on its way: the frame is one of play, not of a board at rest.
    private bool InFlight()
    {
        var trails = Engine.SpriteTrails;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].IsRunning) return true;
        return false;
    }

    // The benchmarks' floor window replays a frame written here (the first in play from the given frame on).
    private string? drawListFolder = Environment.GetEnvironmentVariable(DrawList.FolderVariable) is { Length: > 0 } f ? f : null;
    private readonly long drawListFrame = long.TryParse(Environment.GetEnvironmentVariable(DrawList.FrameVariable), out long n) ? n : 300;

    // The fingerprint of the last frame drawn, and whether it is known.
    private int drawnSignature, pendingSignature;
    private bool drawnKnown, pendingKnown;

    /// <summary>
    /// Whether the frame would look exactly as the last one drawn into this viewport, so it need
    /// not be drawn or presented. Anything this screen cannot fingerprint (the sponsor screen,
    /// pictures still being made, no fonts yet) counts as changed.
    /// </summary>
    public bool LooksAsDrawn(Rectangle viewport)
    {
        pendingKnown = false;
        if (renderer == null || fonts == null || sponsor.IsShowing || Preloading) return false;
        pendingSignature = renderer.Signature(Engine, viewport);
        pendingKnown = true;
        return drawnKnown && pendingSignature == drawnSignature;
    }

    public void Dispose()
    {
        renderer?.Dispose();
        white?.Dispose();
        overlayBatch?.Dispose();
    }
}
