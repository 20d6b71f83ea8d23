using System.Diagnostics;

namespace Quiver.Platform.Scenes;

/// <summary>
/// Scenes by build index. A load (sync or async) replaces every open scene; objects marked to
/// survive scene loads stay. Changes take effect at the end of a frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, SceneDefinition> definitions = new();
    private int? pendingSync;
    private AsyncOperation? pendingAsync;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>
    /// Assets prepared per frame of an asynchronous load. Counted, not timed, so that the frame a
    /// load ends on, and with it a seeded game, is the same on any machine and whether or not the
    /// assets were made before.
    /// </summary>
    public int AssetsPerFrame { get; set; } = 4;

    /// <summary>
    /// When set, a frame prepares assets for up to this long instead of <see cref="AssetsPerFrame"/>
    /// (at least one). Only a window sets it: it keeps frames smooth, at the price of loads that end
    /// on a frame that depends on the machine's speed.
    /// </summary>
    public TimeSpan? PrepareBudget { get; set; }

    /// <summary>Raised after a scene has been built and its creation hooks have run.</summary>
    public event Action<Scene>? Loaded;

    public Scene? Active { get; private set; }

    public int ActiveSceneIndex => Active?.BuildIndex ?? -1;

    public IReadOnlyDictionary<int, SceneDefinition> Definitions => definitions;

    public void Register(int buildIndex, SceneDefinition definition) => definitions[buildIndex] = definition;

    public bool Has(int buildIndex) => definitions.ContainsKey(buildIndex);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        Require(buildIndex);
        pendingSync = buildIndex;
    }

    /// <summary>Starts an asynchronous load; asking again for a load already running returns that load.</summary>
    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        Require(buildIndex);
        if (pendingAsync != null && !pendingAsync.IsDone) return pendingAsync;
        var assets = definitions[buildIndex].Assets.Distinct().ToArray();
        pendingAsync = new AsyncOperation(buildIndex, assets);
        return pendingAsync;
    }

    public AsyncOperation? PendingAsync => pendingAsync is { IsDone: false } ? pendingAsync : null;

    private void Require(int buildIndex)
    {
        if (!definitions.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
    }

    /// <summary>Prepares assets of a running async load within the time budget (once per frame).</summary>
    internal void PrepareStep()
    {
        var op = pendingAsync;
        if (op == null || op.IsDone) return;
        long start = Stopwatch.GetTimestamp();
        int done = 0;
        while (op.Prepared < op.Assets.Length)
        {
            op.Assets[op.Prepared].Load();
            op.Prepared++;
            done++;
            if (PrepareBudget is TimeSpan budget ? Stopwatch.GetElapsedTime(start) > budget : done >= AssetsPerFrame) break;
        }
        op.Progress = op.Assets.Length == 0 ? 0.9f : 0.9f * op.Prepared / op.Assets.Length;
    }

    /// <summary>End of frame: apply a requested change.</summary>
    internal void ApplyPending()
    {
        if (pendingSync is int idx)
        {
            pendingSync = null;
            if (pendingAsync != null && !pendingAsync.IsDone) pendingAsync = null;
            LoadNow(idx);
            return;
        }
        var op = pendingAsync;
        if (op != null && !op.IsDone && op.Prepared >= op.Assets.Length)
        {
            LoadNow(op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    /// <summary>Replaces the open scene now (start-up, test driver).</summary>
    public void LoadNow(int buildIndex)
    {
        Require(buildIndex);
        var def = definitions[buildIndex];
        if (Active != null) engine.UnloadScene(Active);
        var scene = new Scene(buildIndex, def.Name);
        Active = scene;
        engine.BuildScene(scene, def);
        scene.IsLoaded = true;
        Loaded?.Invoke(scene);
    }
}
