namespace Quiver.Platform.Scenes;

/// <summary>
/// How to build one scene. <see cref="Build"/> creates the scene's objects, templates and
/// components through the engine; creation hooks run only after it returns, all objects first.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    public abstract void Build(Engine engine);

    /// <summary>Sprites, sounds and other assets the scene uses; prepared by an asynchronous load.</summary>
    public virtual IEnumerable<Asset> Assets => Array.Empty<Asset>();
}
