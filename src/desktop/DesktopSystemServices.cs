using System.Globalization;
using Quiver.Platform;
using PLang = Quiver.Platform.SystemLanguage;

namespace Quiver.Desktop;

/// <summary>The operating system as the engine sees it on the desktop.</summary>
public sealed class DesktopSystemServices : ISystemServices
{
    private readonly Reachability reachability;
    private readonly UriOpener opener;

    public DesktopSystemServices(SystemLanguage language, Reachability reachability, UriOpener opener)
    {
        Language = Map(language);
        this.reachability = reachability;
        this.opener = opener;
    }

    public PLang Language { get; }

    public NetworkReachability Reachability =>
        reachability.IsReachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public CultureInfo Culture => CultureInfo.CurrentCulture;

    public void OpenUri(string uri) => opener.Open(uri);

    /// <summary>The host's reading of the user's language, in the engine's terms.</summary>
    public static PLang Map(SystemLanguage l) => l switch
    {
        SystemLanguage.English => PLang.English,
        SystemLanguage.Russian => PLang.Russian,
        SystemLanguage.Ukrainian => PLang.Ukrainian,
        SystemLanguage.Belarusian => PLang.Belarusian,
        SystemLanguage.Chinese => PLang.Chinese,
        SystemLanguage.ChineseSimplified => PLang.ChineseSimplified,
        SystemLanguage.ChineseTraditional => PLang.ChineseTraditional,
        SystemLanguage.German => PLang.German,
        SystemLanguage.French => PLang.French,
        SystemLanguage.Spanish => PLang.Spanish,
        SystemLanguage.Italian => PLang.Italian,
        SystemLanguage.Portuguese => PLang.Portuguese,
        SystemLanguage.Polish => PLang.Polish,
        SystemLanguage.Turkish => PLang.Turkish,
        SystemLanguage.Japanese => PLang.Japanese,
        SystemLanguage.Korean => PLang.Korean,
        SystemLanguage.Unknown => PLang.Unknown,
        _ => PLang.Other,
    };
}
