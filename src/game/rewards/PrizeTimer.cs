using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game.Rewards;

/// <summary>
/// A prize every 6 hours of calendar time, tested against the moment the scene opened: one opening
/// after the stored moment gives one prize and moves the moment 6 hours on; staying in the scene
/// past it gives nothing until the scene is opened again.
/// </summary>
public sealed partial class PrizeTimer : Component
{
    public const string Key = "TimePrize";

    /// <summary>The prize (a UI template; the arrow gift).</summary>
    public GameObject? prizeTemplate;

    /// <summary>The container that receives the prize.</summary>
    public GameObject? content;

    private string? time;
    private DateTime fu;
    private DateTime nu;

    // The text last parsed, so an unchanged preference is not parsed again at every step.
    private string? parsedText;

    protected override void Awake()
    {
        nu = Engine.Clock.Now;
        if (!Engine.Prefs.HasKey(Key)) Renew();
    }

    protected override void FixedUpdate()
    {
        time = Engine.Prefs.GetString(Key);
        if (!string.Equals(time, parsedText, StringComparison.Ordinal))
        {
            if (DateTimeText.TryRead(time, Engine.System.Culture, out var moment))
            {
                parsedText = time;
                fu = moment;
            }
            else
            {
                // Unreadable (or gone): as if there were none, so prizes keep coming.
                Renew();
                return;
            }
        }
        // Due further ahead than one interval: a clock that was set wrong (and back) or a text read
        // the wrong way round. The interval starts again from now, as after a prize.
        if (fu > DateTimeText.Later(Engine.Clock.Now, TimeSpan.FromHours(Static.prizzz))) Renew();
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
        var due = DateTimeText.Later(Engine.Clock.Now, TimeSpan.FromHours(Static.prizzz));
        time = DateTimeText.Store(Engine, Key, due);
        parsedText = time;
        fu = DateTimeText.TryRead(time, Engine.System.Culture, out var m) ? m : due;
    }
}
