using System.Numerics;

namespace Quiver.Game.Rewards;

/// <summary>
/// A prize every 6 hours of calendar time, tested against the moment the scene opened: one opening
/// after the stored moment gives one prize and moves the moment 6 hours on; staying in the scene
/// past it gives nothing until the scene is opened again.
/// </summary>
public sealed partial class PrizeTimer : Component
{
    /// <summary>Preference that keeps the moment the next prize falls due.</summary>
    public const string Key = "TimePrize";

    /// <summary>The prize (a UI template; the arrow gift).</summary>
    public GameObject? prizeTemplate;

    /// <summary>The container that receives the prize.</summary>
    public GameObject? content;

    private string? time;
    private DateTime fu;
    private DateTime nu;

    // The stored moment, parsed again only when its text changes.
    private StoredMoment stored;

    protected override void Awake()
    {
        nu = Engine.Clock.Now;
        if (!Engine.Prefs.HasKey(Key)) Renew();
    }

    protected override void FixedUpdate()
    {
        // Unreadable or gone: renewed as if there were none, so prizes keep coming. Due further ahead
        // than one interval: renewed from now, as after a prize.
        bool readable = stored.Read(Engine, Key, Interval);
        time = stored.Text;
        fu = stored.Moment;
        if (!readable) return;
        if (nu > fu)
        {
            if (prizeTemplate != null)
            {
                if (content != null) Instantiate(prizeTemplate, content.Transform, keepWorldPosition: false);
                else Instantiate(prizeTemplate, Vector2.Zero);
            }
            Renew();
        }
    }

    private void Renew()
    {
        stored.Renew(Engine, Key, Interval);
        time = stored.Text;
        fu = stored.Moment;
    }

    private static TimeSpan Interval => TimeSpan.FromHours(Static.prizzz);
}
