using System.Globalization;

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

    /// <summary>A decimal integer naming a declared value of the enumeration.</summary>
    public static bool TryReadEnum<T>(string? text, out T value)
        where T : struct, Enum
    {
        value = default;
        if (!TryReadInt(text, out int number) || !Enum.IsDefined(typeof(T), number))
        {
            return false;
        }

        value = (T)Enum.ToObject(typeof(T), number);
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
    public static bool TryReadRecordNumber(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text == "0")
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
    /// Splits a record into its entries: empty pieces are skipped, and the text must end with the end mark
    /// counting the entries of its part (records joined from several pushes carry one mark per push).
    /// </summary>
    public static bool TrySplitRecord(string record, List<string> entries, out string fault)
    {
        entries.Clear();
        fault = string.Empty;
        if (record.Length > MaxRecordLength)
        {
            fault = "larger than " + MaxRecordLength.ToString(CultureInfo.InvariantCulture) + " characters";
            return false;
        }

        int sinceMark = 0;
        bool closed = true;
        foreach (string piece in record.Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Final), StringSplitOptions.RemoveEmptyEntries))
        {
            if (piece[0] != FishingRecordBuffer.EndMark)
            {
                entries.Add(piece);
                sinceMark++;
                closed = false;
                continue;
            }

            if (!int.TryParse(piece.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count != sinceMark)
            {
                fault = "end mark " + Excerpt(piece) + " does not count the " + sinceMark.ToString(CultureInfo.InvariantCulture) + " entries before it";
                return false;
            }

            sinceMark = 0;
            closed = true;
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
