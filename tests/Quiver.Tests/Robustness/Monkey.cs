using System.Numerics;

namespace Quiver.Tests.Robustness;

/// <summary>
/// Plays the whole game with seeded random input, from the menu on, the way a careless player and a
/// restless window manager would: taps on cells and anywhere else, presses of whatever buttons are
/// up, the replacement buttons, the back key, lost and regained focus, drags, the wheel, the keyboard,
/// idle stretches, clock jumps and closed adverts; the game's own buttons change the scenes. After
/// every input it checks the promises that must hold at any moment; at every stop it lets the game
/// come to rest and checks that the board takes a tap again. A broken promise throws
/// <see cref="MonkeyFault"/>. Shared with bench/ (the million-input run), so it uses no test framework.
/// </summary>
public sealed class Monkey
{
    /// <summary>Inputs between two stops (rest, a taken tap, a round trip of the preferences file).</summary>
    public const int StopEvery = 100;

    /// <summary>Longest wait for a board to come to rest once input stops: 60 s of frames.</summary>
    public const int RestFrames = 3600;

    /// <summary>
    /// Game seconds a board may stay busy. The board takes no tap while it is busy, so a chain and
    /// its falls are all that can keep it busy: at most 70 launches 0.3 s apart and a fall of ten
    /// rows, under 25 s.
    /// </summary>
    public const double LongestBusySeconds = 30;

    private const float Frame60 = 1f / 60f;

    private static readonly Key[] NavigationKeys =
        { Key.Tab, Key.Enter, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.D1, Key.D2, Key.D3, Key.D4, Key.PageUp, Key.PageDown, Key.Home, Key.End };

    private readonly Random random;
    private readonly int seed;
    private readonly List<string> reports = new();
    private readonly Queue<string> recent = new();
    private readonly BoardCell[] board = new BoardCell[BoardGrid.CellCount];
    private readonly List<UiButton> buttons = new();
    private readonly Dictionary<string, long> byKind;
    private long inputIndex;

    // Game time since which the board of the open round has not been at rest; negative while it rests.
    private double busySince = -1;

    /// <param name="prefsPath">The preferences file the game saves to; it must not exist yet.</param>
    public Monkey(int seed, string prefsPath)
    {
        this.seed = seed;
        random = new Random(seed);
        PrefsPath = prefsPath;
        Static.Reset();
        Prefs = new JsonFilePreferences(prefsPath, reports.Add);
        Driver = new HeadlessDriver(SceneCatalog.Register, seed, Prefs);
        Driver.Engine.Scenes.Loaded += s =>
        {
            busySince = -1;
            Stats.SceneLoads++;
            Stats.ScenesSeen.Add(s.BuildIndex);
        };
        byKind = Stats.ByKind;
        Driver.LoadScene(SceneIndex.Menu);
        RunFrames(1, Frame60);
    }

    public HeadlessDriver Driver { get; }
    public JsonFilePreferences Prefs { get; }
    public string PrefsPath { get; }
    public MonkeyStats Stats { get; } = new();

    private Engine Engine => Driver.Engine;
    private int Scene => Engine.Scenes.ActiveSceneIndex;
    private static bool IsGameScene(int scene) => scene == SceneIndex.Game || scene == SceneIndex.TimeGame;

    /// <summary>Plays <paramref name="inputs"/> inputs with a stop every <see cref="StopEvery"/> and one at the end.</summary>
    public MonkeyStats Run(long inputs)
    {
        for (long n = 0; n < inputs; n++)
        {
            inputIndex = Stats.Inputs;
            Guarded(OneInput);
            Stats.Inputs++;
            if (Stats.Inputs % StopEvery == 0) Guarded(Stop);
        }
        Guarded(Stop);
        return Stats;
    }

    private void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (MonkeyFault)
        {
            throw;
        }
        catch (Exception e)
        {
            throw Fault($"{e.GetType().Name}: {e.Message}", e);
        }
    }

    private MonkeyFault Fault(string what, Exception? inner = null) =>
        new($"monkey seed {seed}, input {inputIndex}, scene {Scene}: {what}\n  last inputs: {string.Join(" | ", recent)}", inner);

    private void Did(string kind, string detail)
    {
        byKind[kind] = byKind.GetValueOrDefault(kind) + 1;
        recent.Enqueue(detail);
        if (recent.Count > 12) recent.Dequeue();
    }

    // ---- input ------------------------------------------------------------------------------------

    private void OneInput()
    {
        if (Driver.Ads.IsShowing && random.NextDouble() < 0.3)
        {
            Driver.Ads.Close();
            Did("advert closed", "close advert");
        }

        int roll = random.Next(100);
        if (roll < 28) TapCell();
        else if (roll < 42) TapAnywhere();
        else if (roll < 64) PressButton();
        else if (roll < 71) TapReplacementButton();
        else if (roll < 77) BackKey();
        else if (roll < 81) FocusLossAndReturn();
        else if (roll < 84) Drag();
        else if (roll < 86) WheelTurn();
        else if (roll < 89) KeyboardKey();
        else if (roll < 91) ClockJump();
        else Idle();

        RunFrames(random.Next(0, 21), RandomFrameTime());
        CheckAlways();
    }

    private void TapCell()
    {
        int j = random.Next(BoardGrid.Columns), i = random.Next(BoardGrid.Rows);
        var at = Field.CellPosition(j, i) + new Vector2(Jitter(0.3f), Jitter(0.3f));
        Did("cell tap", $"cell ({j},{i})");
        bool mustLaunch = WouldLaunch(at);
        Driver.TapWorld(at);
        Stats.Frames++;
        if (!mustLaunch) return;
        Stats.LaunchesChecked++;
        if (Static.key != 7) throw Fault($"a tap on an arrow of a board at rest launched nothing (key {Static.key})");
    }

    /// <summary>
    /// A tap here must launch an arrow: a running round that is not paused, no replacement armed, the
    /// board at rest, nothing of the interface over the point and an arrow's collider under it.
    /// </summary>
    private bool WouldLaunch(Vector2 world)
    {
        if (!IsGameScene(Scene) || !BoardBuilt() || Static.changeArr != Replacement.None || !BoardRest.TakesTap(Engine)) return false;
        if (Engine.HitTestUi(Engine.WorldToView(world)) != null) return false;
        return Engine.HitTestWorld(world)?.GetComponent<Go>() != null;
    }

    private void TapAnywhere()
    {
        var at = new Vector2((float)random.NextDouble() * Engine.ViewSize.X, (float)random.NextDouble() * Engine.ViewSize.Y);
        Did("tap anywhere", $"tap ({at.X:F0},{at.Y:F0})");
        Driver.TapView(at);
        Stats.Frames++;
    }

    private void PressButton()
    {
        buttons.Clear();
        foreach (var b in Engine.Buttons)
            if (b.IsRunning && b.Interactable) buttons.Add(b);
        if (buttons.Count == 0)
        {
            TapAnywhere();
            return;
        }
        var button = buttons[random.Next(buttons.Count)];
        Did("button", $"button {button.GameObject.Name}");
        // Through the pointer, so a button under a panel is missed as a player would miss it.
        Driver.TapView(button.RectTransform.Rect.Center);
        Stats.Frames++;
    }

    private void TapReplacementButton()
    {
        int way = random.Next(4);
        Did("replacement button", $"replacement {way}");
        Driver.TapWorld(new Vector2(GameScene.ButtonX[way], GameScene.ButtonY));
        Stats.Frames++;
    }

    private void BackKey()
    {
        Did("back key", "back");
        Driver.PressKey(Key.Escape);
    }

    private void FocusLossAndReturn()
    {
        Did("focus lost", "focus lost");
        Engine.SetFocus(false);
        RunFrames(random.Next(0, 31), Frame60);
        Engine.SetFocus(true);
    }

    private void Drag()
    {
        var from = new Vector2((float)random.NextDouble() * 1080, (float)random.NextDouble() * 1920);
        var to = new Vector2((float)random.NextDouble() * 1080, (float)random.NextDouble() * 1920);
        Did("drag", $"drag ({from.X:F0},{from.Y:F0})->({to.X:F0},{to.Y:F0})");
        Engine.Input.PointerDown(from);
        RunFrames(1, Frame60);
        for (int k = 1; k <= 3; k++)
        {
            Engine.Input.PointerMove(Vector2.Lerp(from, to, k / 3f));
            RunFrames(1, Frame60);
        }
        Engine.Input.PointerUp(to);
    }

    private void WheelTurn()
    {
        var at = new Vector2((float)random.NextDouble() * 1080, (float)random.NextDouble() * 1920);
        float notches = random.Next(-5, 6);
        Did("wheel", $"wheel {notches}");
        Engine.Input.Wheel(at, notches);
    }

    private void KeyboardKey()
    {
        var key = NavigationKeys[random.Next(NavigationKeys.Length)];
        Did("keyboard", $"key {key}");
        Engine.Input.KeyDown(key);
        RunFrames(1, Frame60);
        Engine.Input.KeyUp(key);
    }

    private void ClockJump()
    {
        int minutes = random.Next(1, 400);
        Did("clock jump", $"clock +{minutes} min");
        Driver.Clock.Now = Driver.Clock.Now.AddMinutes(minutes);
    }

    private void Idle()
    {
        int frames = random.Next(30, 600);
        Did("idle", $"idle {frames}");
        RunFrames(frames, Frame60);
    }

    private float RandomFrameTime()
    {
        int roll = random.Next(100);
        if (roll < 85) return Frame60;
        if (roll < 90) return 0f;
        if (roll < 95) return 0.05f;
        if (roll < 98) return 0.1f;
        return 0.25f;
    }

    private float Jitter(float range) => ((float)random.NextDouble() * 2 - 1) * range;

    /// <summary>Frames of the host: the wall clock moves with the game's frame time.</summary>
    private void RunFrames(int count, float dt)
    {
        for (int k = 0; k < count; k++)
        {
            Driver.Clock.Now = Driver.Clock.Now.AddSeconds(dt);
            Engine.Tick(dt);
            Stats.Frames++;
        }
    }

    // ---- checks -----------------------------------------------------------------------------------

    /// <summary>What must hold after any input: stocks never below 0; a board at rest has its 70 cells in place.</summary>
    private void CheckAlways()
    {
        for (int way = 0; way < 4; way++)
        {
            int stock = Replacement.Stock(way);
            if (stock < 0) throw Fault($"stock of direction {way} is {stock}");
            string key = Replacement.StockKey(way);
            if (Prefs.HasKey(key) && Prefs.GetInt(key) < 0) throw Fault($"saved stock \"{key}\" is {Prefs.GetInt(key)}");
        }
        if (!IsGameScene(Scene) || !BoardBuilt()) return;
        if (BoardRest.AtRest(Engine))
        {
            busySince = -1;
            CheckCellsInPlace();
        }
        else if (busySince < 0) busySince = Engine.Time;
        else if (Engine.Time - busySince > LongestBusySeconds)
            throw Fault($"lock-up: the board has been busy for {Engine.Time - busySince:F0} s of game time (key {Static.key})");
    }

    private bool BoardBuilt() => Engine.FindObjectOfType<Field>() is { namb: BoardGrid.CellCount };

    private void CheckCellsInPlace()
    {
        Stats.Settles++;
        bool whole = LiveBoard.TryRead(Engine, board, out int above);
        Stats.AddSettledBoard(Engine.FixedStepCount, board);
        int placed = 0;
        foreach (var cell in board) if (!cell.IsHole) placed++;
        if (!whole || above != 0 || placed != BoardGrid.CellCount)
            throw Fault($"board at rest: {placed} of 70 places filled, {above} cells above the board" +
                        (whole ? "" : ", and cells off a place or sharing one"));
    }

    /// <summary>
    /// Input stops: the game must come to rest, a running round's board must take a tap again, and
    /// the preferences file must load back into exactly what the game holds.
    /// </summary>
    private void Stop()
    {
        Stats.Recoveries++;
        if (Driver.Ads.IsShowing) Driver.Ads.Close();
        Engine.SetFocus(true);
        // Time passes before the player looks again: latched keys and taps are taken first.
        RunFrames(10, Frame60);
        if (!WaitForRest())
            throw Fault($"no rest {RestFrames / 60} s after input stopped: key {Static.key}, paused {!Static.pauseKey}, " +
                        $"objects {Engine.ObjectCount}");
        if (IsGameScene(Scene)) TakesTapAgain();
        RoundTripPrefs();
    }

    /// <summary>Runs frames until the scene is stable and, in a round, the board rests (or the round is over).</summary>
    private bool WaitForRest()
    {
        int framesOutside = 0;
        for (int k = 0; k < RestFrames; k++)
        {
            if (!IsGameScene(Scene))
            {
                // Let a loading object finish before the scene is taken as where input stopped.
                if (framesOutside++ > 120) return true;
            }
            else if (BoardBuilt() && (Static.gameover || BoardRest.AtRest(Engine))) return true;
            RunFrames(1, Frame60);
        }
        return false;
    }

    private void TakesTapAgain()
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (Static.gameover || !IsGameScene(Scene) || TutorialShown()) return;
            CheckCellsInPlace();
            if (!Static.pauseKey)
            {
                Driver.PressKey(Key.Escape);
                RunFrames(3, Frame60);
                if (!Static.pauseKey && !Static.gameover) throw Fault("the round stays paused after the back key");
                continue;
            }
            LiveBoard.TryRead(Engine, board, out _);
            int cell = RandomArrow();
            Driver.TapWorld(Field.CellPosition(BoardGrid.Column(cell), BoardGrid.Row(cell)));
            if (Static.key == 7)
            {
                Stats.LaunchesAfterRest++;
                return;
            }
            // A tap with a replacement armed only disarms it or turns the arrow; anything flying over
            // the board (the advert's gift) takes it. Then the board must rest again and take the next.
            RunFrames(120, Frame60);
            if (!WaitForRest()) throw Fault("no rest after a tap following a stop");
        }
        throw Fault($"the board at rest takes no tap: key {Static.key}, armed {Static.changeArr}, paused {!Static.pauseKey}");
    }

    private bool TutorialShown() => Driver.FindActive(GameScene.ObuchName) != null;

    private int RandomArrow()
    {
        int start = random.Next(BoardGrid.CellCount);
        for (int k = 0; k < BoardGrid.CellCount; k++)
        {
            int cell = (start + k) % BoardGrid.CellCount;
            if (board[cell].IsArrow) return cell;
        }
        throw Fault("a board at rest without a single arrow");
    }

    /// <summary>The file as written loads without complaint and holds exactly the values the game holds.</summary>
    private void RoundTripPrefs()
    {
        Stats.PrefsRoundTrips++;
        if (reports.Count > 0) throw Fault("the preferences store reported: " + string.Join(" / ", reports));
        if (!File.Exists(PrefsPath)) return;
        var complaints = new List<string>();
        var reloaded = new JsonFilePreferences(PrefsPath, complaints.Add).Snapshot();
        if (complaints.Count > 0) throw Fault("the preferences file does not load: " + string.Join(" / ", complaints));
        var live = Prefs.Snapshot();
        foreach (var (key, value) in live)
            if (!reloaded.TryGetValue(key, out var stored) || !Equals(stored, value))
                throw Fault($"preference \"{key}\" is {value} in the game but {(stored ?? "absent")} in the file");
        if (reloaded.Count != live.Count) throw Fault($"the file holds {reloaded.Count} values, the game {live.Count}");
    }
}
