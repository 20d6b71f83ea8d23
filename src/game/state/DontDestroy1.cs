namespace Quiver.Game.State;

/// <summary>The keeper: the first one survives scene loads, later copies remove themselves at once.</summary>
public sealed partial class DontDestroy1 : Component
{
    /// <summary>The keeper that survives scene loads; the first one to wake takes the place, and a reset of the shared state forgets it.</summary>
    public static DontDestroy1? instance;

    public static DontDestroy1? Instance => instance;

    protected override void Awake()
    {
        if (instance != null && instance != this && instance.IsAlive)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        Engine.DontDestroyOnLoad(GameObject);
    }
}
