namespace Quiver.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. While the target's assets are prepared, <see cref="Progress"/> runs
/// from 0 to 0.9; when all are ready the scene replaces the current one at the end of that frame and
/// <see cref="IsDone"/> turns true (progress 1).
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(int buildIndex, Asset[] assets)
    {
        BuildIndex = buildIndex;
        Assets = assets;
    }

    public int BuildIndex { get; }
    internal Asset[] Assets { get; }
    internal int Prepared;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
