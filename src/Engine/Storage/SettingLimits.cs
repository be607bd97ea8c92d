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

    /// <summary>How many settings the store keeps.</summary>
    public const int MaxCount = 4096;

    /// <summary>Characters of all keys and text values together (about 16 MiB of UTF-16): a save stays quick.</summary>
    public const int MaxTotalLength = 8 * 1024 * 1024;

    /// <summary>The largest file read at start: the totals above, every character escaped, and room for the rest.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The characters a setting counts against <see cref="MaxTotalLength"/>.</summary>
    internal static long LengthOf(string key, string? text) => key.Length + (text?.Length ?? 0);

    public static bool AllowsKey(string key) => key.Length <= MaxKeyLength;

    internal static bool Allows(string text) => text.Length <= MaxTextLength;
}
