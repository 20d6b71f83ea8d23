namespace Quiver.Game.Rewards;

/// <summary>Keeps under "LastSession" the moment the game first ran.</summary>
public sealed partial class TimeSystem : Component
{
    /// <summary>Preference that keeps the moment the game first ran.</summary>
    public const string Key = "LastSession";

    /// <summary>Time since the stored moment, as found when the scene opened; nothing uses it yet.</summary>
    public TimeSpan SinceLastSession { get; private set; }

    protected override void Awake() => CheckOffline();

    public void CheckOffline()
    {
        var now = Engine.Clock.Now;
        if (DateTimeText.TryLoad(Engine, Key, out _, out var last)) SinceLastSession = now - last;
        else
        {
            // Absent, or written in a form no culture reads: start the record again.
            DateTimeText.Store(Engine, Key, now);
            SinceLastSession = TimeSpan.Zero;
        }
    }

    /// <summary>Records the moment the player leaves (nothing calls it yet).</summary>
    public void OnApplication(bool pause)
    {
        if (pause) DateTimeText.Store(Engine, Key, Engine.Clock.Now);
    }
}
