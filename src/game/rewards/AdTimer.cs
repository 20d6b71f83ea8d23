using System.Globalization;

namespace Quiver.Game.Rewards;

/// <summary>
/// The advert cool-down: the offer shows only when the internet was reachable as the scene opened
/// and the moment stored under "TimeAD" has passed. While it cools down, the waiting sentence shows
/// the minutes left instead (through <see cref="Static.tNow"/>); never more than one cool-down.
/// </summary>
public sealed partial class AdTimer : Component
{
    /// <summary>Preference that keeps the moment from which the advert may be offered again.</summary>
    public const string Key = "TimeAD";

    /// <summary>The advert offer.</summary>
    public GameObject? ad;

    private bool internet = true;
    private string? time;
    private DateTime nu;

    /// <summary>The waiting sentence, shown in the offer's place while it cools down.</summary>
    public GameObject? waiting;

    // The stored moment, parsed again only when its text changes.
    private StoredMoment stored;
    private int shownMinutes = -1;

    protected override void Awake()
    {
        if (!Engine.Prefs.HasKey(Key)) Renew();
        if (Engine.System.Reachability == NetworkReachability.NotReachable)
        {
            internet = false;
            ad?.SetActive(false);
        }
        else internet = true;
    }

    protected override void FixedUpdate()
    {
        // Unreadable, gone or too far ahead: the cool-down starts afresh rather than never offering again.
        stored.Read(Engine, Key, CoolDown);
        time = stored.Text;
        Static.fu = stored.Moment;
        nu = Engine.Clock.Now;

        bool show = internet && nu > Static.fu && Static.ad;
        ad?.SetActive(show);
        waiting?.SetActive(internet && !show);
        SetMinutesLeft();
    }

    private void Renew()
    {
        Static.fu = stored.Renew(Engine, Key, CoolDown);
        time = stored.Text;
    }

    private static TimeSpan CoolDown => TimeSpan.FromMinutes(Static.adTime);

    private void SetMinutesLeft()
    {
        double left = (Static.fu - nu).TotalMinutes;
        int minutes = left <= 0 ? 0 : (int)Math.Ceiling(Math.Min(left, int.MaxValue));
        if (minutes == shownMinutes && Static.tNow != null) return;
        shownMinutes = minutes;
        Static.tNow = minutes.ToString(CultureInfo.InvariantCulture);
    }
}
