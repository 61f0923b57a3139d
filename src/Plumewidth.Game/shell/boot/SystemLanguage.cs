namespace Plumewidth.Storage;

/// <summary>The system's language, by the values the language choice at start-up is keyed on.</summary>
public enum SystemLanguage
{
    Chinese = 6,
    English = 10,
    French = 14,
    German = 15,
    Japanese = 22,
    Polish = 27,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
    Ukrainian = 38,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}
