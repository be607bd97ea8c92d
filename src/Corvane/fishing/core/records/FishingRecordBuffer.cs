using System.Globalization;
using System.Text;

namespace FishingGame;

/// <summary>
/// One record's entries joined by a splitter, kept in a reused builder so that appending an entry does not copy
/// the record. The text is made only when someone reads it, and kept until the next change.
/// </summary>
internal sealed class FishingRecordBuffer
{
    private readonly StringBuilder entries = new();
    private string? text = string.Empty;

    public int length => entries.Length;

    /// <summary>The whole record as text.</summary>
    public string Text => text ??= entries.ToString();

    /// <summary>Replaces the record; none reads as empty.</summary>
    public void Set(string? value)
    {
        entries.Clear().Append(value);
        text = value ?? string.Empty;
    }

    public void Clear() => Set(string.Empty);

    /// <summary>Starts a new entry: the splitter goes before it unless the record is still empty.</summary>
    public FishingRecordBuffer BeginEntry(char splitter)
    {
        if (entries.Length > 0)
        {
            entries.Append(splitter);
        }

        text = null;
        return this;
    }

    public FishingRecordBuffer Append(string? value)
    {
        entries.Append(value);
        text = null;
        return this;
    }

    public FishingRecordBuffer Append(char value)
    {
        entries.Append(value);
        text = null;
        return this;
    }

    /// <summary>A decimal integer, invariant, without any text in between.</summary>
    public FishingRecordBuffer Append(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        entries.Append(digits[..written]);
        text = null;
        return this;
    }

    /// <summary>A base-55 record number, as <see cref="FishingSerializeUtil.SerializeNum"/> writes it.</summary>
    public FishingRecordBuffer AppendRecordNumber(int value)
    {
        Span<char> digits = stackalloc char[FishingSerializeUtil.MaxDigits + 1];
        entries.Append(digits[..FishingSerializeUtil.WriteNum(value, digits)]);
        text = null;
        return this;
    }

    /// <summary>Copies the characters from <paramref name="start"/> to the end of another record.</summary>
    public void AppendTail(FishingRecordBuffer source, int start)
    {
        entries.Append(source.entries, start, source.entries.Length - start);
        text = null;
    }
}
