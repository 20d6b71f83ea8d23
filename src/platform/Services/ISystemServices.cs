using System.Globalization;

namespace Quiver.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface ISystemServices
{
    SystemLanguage Language { get; }

    NetworkReachability Reachability { get; }

    /// <summary>The user's culture for date-time texts.</summary>
    CultureInfo Culture { get; }

    /// <summary>Asks the desktop to open a link; never throws.</summary>
    void OpenUri(string uri);
}

/// <summary>Settable system services for tests and headless runs.</summary>
public sealed class FakeSystemServices : ISystemServices
{
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public CultureInfo Culture { get; set; } = CultureInfo.InvariantCulture;
    public List<string> OpenedUris { get; } = new();

    public void OpenUri(string uri) => OpenedUris.Add(uri);
}
