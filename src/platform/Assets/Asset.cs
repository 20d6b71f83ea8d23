namespace Quiver.Platform.Assets;

/// <summary>
/// Something a scene needs that is costly to prepare (a rasterised sprite, a synthesised sound).
/// Assets are made lazily so that start-up shows a frame at once; an asynchronous scene load
/// prepares the assets of its target scene step by step, which is the progress it reports.
/// Assets are shared by reference: copying a template never copies an asset.
/// </summary>
public abstract class Asset
{
    protected Asset(string name) => Name = name;

    public string Name { get; }

    public abstract bool IsLoaded { get; }

    /// <summary>Prepares the asset now if it is not ready yet. Safe to call repeatedly.</summary>
    public abstract void Load();

    public override string ToString() => $"{GetType().Name}({Name})";
}
