using System.Numerics;

namespace Quiver.Game.Rewards;

/// <summary>
/// The rewarded advert: the offer button asks for a video; once the service reports that nothing is
/// showing any more, the arrow gift appears, the offer is hidden and the cool-down starts. The
/// video's outcome is never read: a skipped video gives the gift too.
/// </summary>
public sealed partial class Ad : Component
{
    private string? time;
    private bool red;

    /// <summary>The advert offer, hidden once the gift is given.</summary>
    public GameObject? ad;

    /// <summary>The gift (a UI template carrying <see cref="ArRend"/>).</summary>
    public GameObject? giftTemplate;

    /// <summary>The full-screen container that receives the gift.</summary>
    public GameObject? content;

    protected override void Start()
    {
        var ads = Engine.Ads;
        if (ads.IsSupported) ads.Initialize(RewardSettings.GameId, RewardSettings.TestMode);
    }

    /// <summary>Bound to the offer button.</summary>
    public void ShowRewardedVideo()
    {
        var ads = Engine.Ads;
        if (!ads.IsReady(RewardSettings.Placement)) return;
        ads.Show(RewardSettings.Placement);
        red = true;
    }

    protected override void FixedUpdate()
    {
        if (Engine.Ads.IsShowing || !red) return;
        if (giftTemplate != null)
        {
            if (content != null) Instantiate(giftTemplate, content.Transform, keepWorldPosition: false);
            else Instantiate(giftTemplate, Vector2.Zero);
        }
        ad?.SetActive(false);
        Static.fu = DateTimeText.Later(Engine.Clock.Now, TimeSpan.FromMinutes(Static.adTime));
        time = DateTimeText.Store(Engine, AdTimer.Key, Static.fu);
        Invoke(nameof(Reklama), 10f);
        red = false;
    }

    /// <summary>Lets adverts be offered again (the cool-down itself lives in "TimeAD").</summary>
    public void Reklama() => Static.ad = true;
}
