using System.Globalization;

namespace Quiver.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface ISystemServices
{
    SystemLanguage Language { get; }

    NetworkReachability Reachability { get; }

    /// <summary>The user's culture for date-time texts.</summary>
    CultureInfo Culture { get; }

    /// <summary>
    /// Asks the desktop to open a link; never throws. False when it is known at once that the link
    /// cannot be opened here (no opener, nothing that handles its kind of link).
    /// </summary>
    bool OpenUri(string uri);
}

/// <summary>Settable system services for tests and headless runs.</summary>
public sealed class FakeSystemServices : ISystemServices
{
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public CultureInfo Culture { get; set; } = CultureInfo.InvariantCulture;
    public List<string> OpenedUris { get; } = new();

    /// <summary>Whether a link can be opened, as the desktop would answer.</summary>
    public bool CanOpenUris { get; set; } = true;

    public bool OpenUri(string uri)
    {
        OpenedUris.Add(uri);
        return CanOpenUris;
    }
}
