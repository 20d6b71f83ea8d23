using System.Globalization;
using Quiver.Platform;

namespace Quiver.Game.Rewards;

/// <summary>
/// The advert cool-down: the offer shows only when the internet was reachable as the scene opened
/// and the moment stored under "TimeAD" has passed. While it cools down, the waiting sentence shows
/// the minutes left instead (through <see cref="Static.tNow"/>); never more than one cool-down.
/// </summary>
public sealed partial class AdTimer : Component
{
    public const string Key = "TimeAD";

    /// <summary>The advert offer.</summary>
    public GameObject? ad;

    private bool internet = true;
    private string? time;
    private DateTime nu;

    /// <summary>The waiting sentence, shown in the offer's place while it cools down.</summary>
    public GameObject? waiting;

    // The text last parsed, so an unchanged preference is not parsed again at every step.
    private string? parsedText;
    private DateTime parsedMoment;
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
        time = Engine.Prefs.GetString(Key);
        if (!string.Equals(time, parsedText, StringComparison.Ordinal))
        {
            if (DateTimeText.TryRead(time, Engine.System.Culture, out var moment))
            {
                parsedText = time;
                parsedMoment = moment;
            }
            else
            {
                // Unreadable (or gone): start the cool-down afresh rather than never offer again.
                Renew();
            }
        }
        nu = Engine.Clock.Now;
        // A moment further ahead than one whole cool-down came from a clock that was set wrong (and
        // back) or from a text read the wrong way round: the cool-down starts again from now.
        if (parsedMoment > DateTimeText.Later(nu, TimeSpan.FromMinutes(Static.adTime))) Renew();
        Static.fu = parsedMoment;

        bool show = internet && nu > Static.fu && Static.ad;
        ad?.SetActive(show);
        waiting?.SetActive(internet && !show);
        SetMinutesLeft();
    }

    private void Renew()
    {
        Static.fu = DateTimeText.Later(Engine.Clock.Now, TimeSpan.FromMinutes(Static.adTime));
        time = DateTimeText.Store(Engine, Key, Static.fu);
        parsedText = time;
        // What is kept is what the text says: whole seconds.
        parsedMoment = DateTimeText.TryRead(time, Engine.System.Culture, out var m) ? m : Static.fu;
    }

    private void SetMinutesLeft()
    {
        double left = (Static.fu - nu).TotalMinutes;
        int minutes = left <= 0 ? 0 : (int)Math.Ceiling(Math.Min(left, int.MaxValue));
        if (minutes == shownMinutes && Static.tNow != null) return;
        shownMinutes = minutes;
        Static.tNow = minutes.ToString(CultureInfo.InvariantCulture);
    }
}
