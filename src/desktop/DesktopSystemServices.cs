/*
 * Answers the engine's questions about language, network, culture and links from the objects given
 * at construction and the runtime's current culture.
 */
using System.Globalization;

namespace Quiver.Desktop;

/// <summary>The operating system as the engine sees it on the desktop.</summary>
public sealed class DesktopSystemServices : ISystemServices
{
    private readonly Reachability reachability;
    private readonly UriOpener opener;

    public DesktopSystemServices(SystemLanguage language, Reachability reachability, UriOpener opener)
    {
        Language = language;
        this.reachability = reachability;
        this.opener = opener;
    }

    public SystemLanguage Language { get; }

    /// <summary>
    /// Asked afresh on each read; any reachable network is reported as local area, whatever its
    /// kind.
    /// </summary>
    public NetworkReachability Reachability =>
        reachability.IsReachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public CultureInfo Culture => CultureInfo.CurrentCulture;

    public bool OpenUri(string uri) => opener.Open(uri);
}
