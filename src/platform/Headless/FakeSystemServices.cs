using System.Globalization;

namespace Quiver.Platform.Headless;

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
