namespace Engine.Storage;

/// <summary>
/// How long a setting's key and text may be. One oversized value would make every later save of the whole
/// file fail (or run the process out of memory), so it is refused where it comes in.
/// </summary>
public static class SettingLimits
{
    public const int MaxKeyLength = 256;

    /// <summary>Characters of one text value (about 1 MiB of UTF-16), far beyond any real setting.</summary>
    public const int MaxTextLength = 512 * 1024;

    public static bool AllowsKey(string key) => key.Length <= MaxKeyLength;

    internal static bool Allows(string text) => text.Length <= MaxTextLength;
}
