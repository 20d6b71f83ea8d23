namespace Quiver.Game;

/// <summary>Bookkeeping shared by the menu's ways into a round.</summary>
internal static class RoundEntry
{
    /// <summary>
    /// Nothing flies on the menu, yet a round left from the pause panel in mid-chain never saw its
    /// flight end. A stale flag would keep the next time round from ever ending, so the menu
    /// clears it on the way in.
    /// </summary>
    public static void NoFlightLeft() => Static.actveGo = false;
}
