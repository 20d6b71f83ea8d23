namespace Quiver.Tools.Bots;

/// <summary>
/// Where the bots' replacement arrows come from. Fresh: every level starts with <see cref="Start"/> per
/// direction. Carried: a run plays its levels in order and each starts with what the levels before
/// left, as a real player's saved stock does; with <see cref="Ads"/> the player also watches every
/// advert offered (one arrow of a random direction, at most every 3 minutes of play) and collects the
/// prize every 6 hours of play.
/// </summary>
public readonly record struct StockPlan(int Start, bool Carried, bool Ads)
{
    /// <summary>Play time a move costs: about 2 s of animation (as the game scene measures it) and a second and a half to choose it.</summary>
    public const double SecondsPerMove = 3.5;

    public const double AdvertSeconds = 3 * 60;
    public const double PrizeSeconds = 6 * 60 * 60;

    public static StockPlan Fresh(int start) => new(start, false, false);

    public override string ToString() =>
        Carried ? $"{Start} per direction carried from level to level{(Ads ? ", every advert watched" : "")}" : $"a fresh {Start} per direction every level";
}
