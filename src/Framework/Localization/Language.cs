namespace Framework;

/// <summary>Languages of the localisation component; dictionaries name them by these names.</summary>
public enum Language
{
    Unspecified = 0,
    English = 1,
    ChineseSimplified = 2,
    ChineseTraditional = 3,
    Korean = 4,
    Japanese = 5,
    French = 6,
    German = 7,
    Spanish = 8,
    Portuguese = 9,
    Russian = 10,
    Italian = 11,
    Thai = 12,
    Vietnamese = 13,
    Indonesian = 14,
}
