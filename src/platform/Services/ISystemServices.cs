using System.Globalization;

namespace Quiver.Platform.Services;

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
