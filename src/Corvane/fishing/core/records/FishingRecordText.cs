using System.Globalization;
using System.Runtime.CompilerServices;

namespace FishingGame;

/// <summary>
/// Non-throwing readers of the record number forms. Record text comes from outside (the scripts store it), so
/// each reader refuses what it cannot read exactly instead of guessing.
/// </summary>
public static class FishingRecordText
{
    /// <summary>Records past this size are refused whole.</summary>
    public const int MaxRecordLength = 4 * 1024 * 1024;

    private const int ExcerptLength = 160;

    public static bool TryReadInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryReadInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite general float.</summary>
    public static bool TryReadFloat(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>A decimal integer naming a declared value of the enumeration.</summary>
    public static bool TryReadEnum<T>(string? text, out T value)
        where T : struct, Enum
    {
        value = default;
        if (!TryReadInt(text, out int number) || Unsafe.SizeOf<T>() != sizeof(int))
        {
            return false;
        }

        // Without boxing: record readers call this for every entry of a record.
        T candidate = Unsafe.As<int, T>(ref number);
        if (!Enum.IsDefined(candidate))
        {
            return false;
        }

        value = candidate;
        return true;
    }

    /// <summary>A finite general float.</summary>
    public static bool TryReadFloat(string? text, out float value) => Engine.FloatText.TryParse(text, out value);

    /// <summary>Property-value text: up to four numbers (an empty piece is NaN) and the text.</summary>
    public static bool TryReadValue(string text, ref FishingPropertyValue value)
    {
        string[] pieces = text.Split(FishingPropertyValue.PropertySplitter);
        if (pieces.Length > 5)
        {
            return false;
        }

        for (int i = 0; i < pieces.Length && i < 4; i++)
        {
            // An empty piece is the written form of NaN; the words "NaN" and "Infinity" are refused.
            if (!FishingPropertyValue.TryReadNumber(pieces[i], out float number) || (pieces[i].Length > 0 && !float.IsFinite(number)))
            {
                return false;
            }
        }

        FishingPropertyValue read = value;
        read.Deserialize(text);
        value = read;
        return true;
    }

    /// <summary>Base-55 text: "0", or an optional "{" and one to six digits "A".."w" with "y" for 27.</summary>
    public static bool TryReadRecordNumber(string? text, out int value) => TryReadRecordNumber(text.AsSpan(), out value);

    public static bool TryReadRecordNumber(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.IsEmpty)
        {
            return false;
        }

        if (text is "0")
        {
            return true;
        }

        int start = text[0] == '{' ? 1 : 0;
        int digits = text.Length - start;
        if (digits < 1 || digits > FishingSerializeUtil.MaxDigits)
        {
            return false;
        }

        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c != 'y' && (c < 'A' || c > 'w' || c == '\\'))
            {
                return false;
            }
        }

        // Six digits reach past 32 bits; a value the writer could not have written (saturated) is refused.
        long magnitude = 0;
        long weight = 1;
        for (int i = start; i < text.Length; i++)
        {
            int code = text[i] == 'y' ? '\\' : text[i];
            magnitude += weight * (code - FishingSerializeUtil.SerializeStart);
            weight *= FishingSerializeUtil.Base;
        }

        long signed = start == 1 ? -magnitude : magnitude;
        if (signed is > int.MaxValue or <= int.MinValue || (start == 1 && magnitude == 0))
        {
            return false;
        }

        value = (int)signed;
        return true;
    }

    /// <summary>
    /// Finds a record's entries (start and length in the text): empty pieces are skipped, and the text must end
    /// with the end mark counting the entries of its part (records joined from several pushes carry one mark
    /// per push). Nothing is copied, so a large record is read in one pass.
    /// </summary>
    public static bool TrySplitRecord(string record, List<(int start, int length)> entries, out string fault)
    {
        entries.Clear();
        fault = string.Empty;
        if (record.Length > MaxRecordLength)
        {
            fault = "larger than " + MaxRecordLength.ToString(CultureInfo.InvariantCulture) + " characters";
            return false;
        }

        char final = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Final);
        int sinceMark = 0;
        bool closed = true;
        int at = 0;
        while (at <= record.Length)
        {
            int end = record.IndexOf(final, at);
            if (end < 0)
            {
                end = record.Length;
            }

            int length = end - at;
            if (length > 0)
            {
                if (record[at] != FishingRecordBuffer.EndMark)
                {
                    entries.Add((at, length));
                    sinceMark++;
                    closed = false;
                }
                else if (!int.TryParse(record.AsSpan(at + 1, length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count != sinceMark)
                {
                    fault = "end mark " + Excerpt(record.Substring(at, length)) + " does not count the " + sinceMark.ToString(CultureInfo.InvariantCulture) + " entries before it";
                    return false;
                }
                else
                {
                    sinceMark = 0;
                    closed = true;
                }
            }

            at = end + 1;
        }

        if (!closed)
        {
            fault = "the record is cut short (no end mark after its last entry)";
            return false;
        }

        return true;
    }

    /// <summary>The start of a text for a log line; hostile records can be large.</summary>
    public static string Excerpt(string? text)
    {
        text ??= string.Empty;
        return text.Length <= ExcerptLength ? text : text[..ExcerptLength] + "…(" + text.Length.ToString(CultureInfo.InvariantCulture) + ")";
    }
}
