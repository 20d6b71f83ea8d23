namespace Quiver.Game.Lang;

/// <summary>Gives the scene being built its language system; every scene that shows texts calls this.</summary>
public static class LangSetup
{
    public const string ObjectName = "LangSystem";

    /// <summary>The scene's language system, made on the first call of a build and returned again after.</summary>
    public static LangSystem AddTo(Engine engine)
    {
        var existing = engine.Find(ObjectName);
        if (existing != null && existing.Scene != null && existing.Scene == engine.Scenes.Active
            && existing.GetComponent<LangSystem>() is { } found)
            return found;
        return engine.CreateObject(ObjectName).AddComponent<LangSystem>();
    }
}
