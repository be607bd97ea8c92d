using System.Globalization;
using System.Text;

namespace FishingGame;

/// <summary>
/// One record's entries joined by a splitter, kept in a reused builder so that appending an entry does not copy
/// the record. The text is made only when someone reads it, and kept until the next change.
/// </summary>
internal sealed class FishingRecordBuffer
{
    /// <summary>Starts the last piece of a record: the count of the entries before it, so a cut record is seen.</summary>
    public const char EndMark = '~';

    private readonly StringBuilder entries = new();
    private string? text = string.Empty;
    private int count;

    public int length => entries.Length;

    /// <summary>
    /// The whole record as text, closed by its end mark ("~" and the entry count) when it holds entries. A text
    /// set from outside is kept as given.
    /// </summary>
    public string Text => text ??= count > 0
        ? entries.ToString() + FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Final) + EndMark +
          count.ToString(CultureInfo.InvariantCulture)
        : entries.ToString();

    /// <summary>Replaces the record; none reads as empty. Its entries after its last end mark count on.</summary>
    public void Set(string? value)
    {
        entries.Clear().Append(value);
        text = value ?? string.Empty;
        count = 0;
        foreach (string piece in text.Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Final), StringSplitOptions.RemoveEmptyEntries))
        {
            count = piece[0] == EndMark ? 0 : count + 1;
        }

        // A record given with an open tail is closed when read again after new entries; as given until then.
    }

    public void Clear() => Set(string.Empty);

    /// <summary>Starts a new entry: the splitter goes before it unless the record is still empty.</summary>
    public FishingRecordBuffer BeginEntry(char splitter)
    {
        if (entries.Length > 0)
        {
            entries.Append(splitter);
        }

        count++;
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
