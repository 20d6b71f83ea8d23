namespace Quiver.Desktop;

/// <summary>The user's language as the host reads it. The engine has its own equivalent; the host maps
/// this one onto it in one place.</summary>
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
    Polish,
    Dutch,
    Turkish,
    Japanese,
    Korean,
    Kazakh,
    Other,
}
