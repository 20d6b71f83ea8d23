/*
 * Hands the constructor's name, asset array and callback to the SceneDefinition overrides; the
 * callback is only stored at construction and runs anew on each Build call.
 */
namespace Quiver.Platform.Headless;

/// <summary>A scene made from a delegate (tests, tools).</summary>
public sealed class DelegateScene : SceneDefinition
{
    private readonly Action<Engine> build;
    private readonly Asset[] assets;

    public DelegateScene(string name, Action<Engine> build, params Asset[] assets)
    {
        Name = name;
        this.build = build;
        this.assets = assets;
    }

    public override string Name { get; }

    public override void Build(Engine engine) => build(engine);

    public override IEnumerable<Asset> Assets => assets;
}
