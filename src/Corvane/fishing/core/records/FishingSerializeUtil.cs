namespace FishingGame;

/// <summary>Base-55 text of integers, the compact form of times and counts in records.</summary>
public static class FishingSerializeUtil
{
    public const int SerializeStart = 65;
    public const int SerializeEnd = 121;
    public const int Base = SerializeEnd - SerializeStart - 1;

    /// <summary>Six digits hold every 32-bit magnitude (55^6 is above 2^32).</summary>
    public const int MaxDigits = 6;

    private const char NegativeMark = '{';
    private const char Backslash = '\\';
    private const char BackslashStandIn = 'y';

    public static string SerializeNum(int num)
    {
        if (num == 0)
        {
            return "0";
        }

        Span<char> digits = stackalloc char[MaxDigits + 1];
        return new string(digits[..WriteNum(num, digits)]);
    }

    /// <summary>Writes the text of <see cref="SerializeNum"/> into a span of at least seven characters; answers its length.</summary>
    public static int WriteNum(int num, Span<char> digits)
    {
        if (num == 0)
        {
            digits[0] = '0';
            return 1;
        }

        // 64 bits, so that the magnitude of int.MinValue exists.
        long magnitude = Math.Abs((long)num);
        int length = 0;
        if (num < 0)
        {
            digits[length++] = NegativeMark;
        }

        for (int i = 0; i < 10 && magnitude > 0; i++)
        {
            int d = (int)(magnitude % Base);
            char c = (char)(SerializeStart + d);
            digits[length++] = c == Backslash ? BackslashStandIn : c;
            magnitude = (magnitude - d) / Base;
        }

        return length;
    }

    /// <summary>Reads base-55 text; values past the 32-bit range saturate, and a text of more than six digits is refused as 0.</summary>
    public static int DeserializeNum(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == "0")
        {
            return 0;
        }

        bool negative = text[0] == NegativeMark;
        int start = negative ? 1 : 0;
        if (text.Length - start > MaxDigits)
        {
            FishingGameDebugger.LogErrorPublic("Base-55 number has more than " + MaxDigits + " digits: " + text);
            return 0;
        }

        long result = 0;
        long weight = 1;
        for (int i = start; i < text.Length; i++)
        {
            int code = text[i] == BackslashStandIn ? Backslash : text[i];
            result += weight * (code - SerializeStart);
            weight *= Base;
        }

        if (negative)
        {
            result = -result;
        }

        return (int)Math.Clamp(result, int.MinValue, int.MaxValue);
    }
}
