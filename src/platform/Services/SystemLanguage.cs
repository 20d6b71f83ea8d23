/*
 * Two sets of plain values for what the system reports, language and network; Unknown and
 * NotReachable come first, so a default-initialised variable holds them.
 */
namespace Quiver.Platform.Services;

/// <summary>The user's system language as the game distinguishes it.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Russian,
    Ukrainian,
    Belarusian,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    German,
    French,
    Spanish,
    Italian,
    Portuguese,
    Japanese,
    Korean,
    Polish,
    Turkish,
    Dutch,
    Kazakh,
    Other,
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
