/*
 * Turns record trees into sproto bytes and back, led by the field list of a SprotoType.
 * EncodeRecord and DecodeRecord are the two halves; both call themselves for nested records,
 * directly or through the array methods, and count the depth as they go. Header entries and data
 * blocks are tied together by order alone: each 0 entry owns the next unread block, so both sides
 * must handle fields in the same sequence. Values that do not fit the schema throw
 * InvalidOperationException while encoding, and malformed bytes throw InvalidDataException while
 * decoding. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Scripting.Libraries;

/// <summary>
/// The sproto wire format over a tree of values (records as string-keyed dictionaries, arrays as lists,
/// integers as long, booleans, strings as bytes or text, doubles): a count of 16-bit little-endian field
/// entries, the entries (small integers and booleans inline, odd entries skipping tags, 0 pointing at the
/// next data block), then the data blocks, each a 32-bit little-endian length and its bytes.
/// </summary>
internal static class SprotoCodec
{
    /// <summary>
    /// The outermost record has depth 0, so depth 64 is still accepted and 65 throws. This also
    /// ends the recursion for a record that contains itself.
    /// </summary>
    private const int MaxDepth = 64;
    /// <summary>
    /// The largest integer that fits a header entry: 32766 is stored as (32766 + 1) * 2 = 65534,
    /// while 32767 would need 65536 and overflow 16 bits.
    /// </summary>
    private const long MaxInline = 0x7FFE;

    public static byte[] Encode(SprotoSchema schema, SprotoType type, Dictionary<string, object?> record)
    {
        var output = new MemoryStream();
        EncodeRecord(schema, type, record, output, 0);
        return output.ToArray();
    }

    /// <summary>The record and how many bytes of <paramref name="data"/> it took.</summary>
    public static (Dictionary<string, object?> Record, int Size) Decode(SprotoSchema schema, SprotoType type, ReadOnlySpan<byte> data)
    {
        var record = new Dictionary<string, object?>(StringComparer.Ordinal);
        // The size can be smaller than the input; bytes after the record are left for the caller.
        int size = DecodeRecord(schema, type, data, record, 0);
        return (record, size);
    }

    private static void EncodeRecord(SprotoSchema schema, SprotoType type, Dictionary<string, object?> record, MemoryStream output, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException("sproto nesting is too deep");
        }

        var entries = new List<ushort>();
        var data = new MemoryStream();
        int lastTag = -1;
        // Relies on the fields being sorted by rising tag, since an entry stores only the distance
        // from the tag before it.
        foreach (var field in type.fields)
        {
            // Absent and null fields are left out, so they are missing from the decoded record
            // too. Keys that the schema does not name are ignored.
            if (!record.TryGetValue(field.name, out var value) || value is null)
            {
                continue;
            }

            // The number of unused tags in between. With tags 0 and 3 present, skip is 2 before
            // tag 3 and the entry is 3; the decoder adds (3 + 1) / 2 = 2 and then 1 for the field
            // itself.
            int skip = field.tag - lastTag - 1;
            if (skip > 0)
            {
                entries.Add(checked((ushort)((2 * skip) - 1)));
            }

            lastTag = field.tag;
            if (field.array)
            {
                // The 0 entry and its block must be added as a pair, or each later block would be
                // read for the wrong field.
                entries.Add(0);
                Block(data, EncodeArray(schema, field, value as List<object?> ?? throw Expected(field, "an array"), depth));
                continue;
            }

            switch (field.builtin)
            {
                case SprotoBuiltin.Integer:
                    long n = value is long l ? l : throw Expected(field, "an integer");
                    if (n >= 0 && n <= MaxInline)
                    {
                        // Adding one before doubling keeps the entry even, so it is not taken for
                        // a skip, and above 0, so it is not taken for a block: 0 becomes 2 and 1
                        // becomes 4.
                        entries.Add((ushort)((n + 1) * 2));
                    }
                    else
                    {
                        entries.Add(0);
                        Block(data, IntegerBytes(n));
                    }

                    break;
                case SprotoBuiltin.Boolean:
                    // The same form as the integers 0 and 1: false is 2, true is 4.
                    entries.Add((ushort)((value is true ? 2 : 1) * 2));
                    break;
                case SprotoBuiltin.Double:
                    entries.Add(0);
                    Block(data, DoubleBytes(value is double d ? d : throw Expected(field, "a number")));
                    break;
                case SprotoBuiltin.String:
                    entries.Add(0);
                    Block(data, Bytes(field, value));
                    break;
                default:
                    entries.Add(0);
                    var inner = new MemoryStream();
                    // A nested record is encoded on its own first, because its length has to stand
                    // before its bytes.
                    EncodeRecord(schema, schema.types[field.type], value as Dictionary<string, object?> ?? throw Expected(field, "a table"), inner, depth + 1);
                    Block(data, inner.ToArray());
                    break;
            }
        }

        Span<byte> two = stackalloc byte[2];
        // Written after the loop because the count includes skip entries. A record with just the
        // integer 1 at tag 0 gives the bytes 01 00 04 00.
        BinaryPrimitives.WriteUInt16LittleEndian(two, checked((ushort)entries.Count));
        output.Write(two);
        foreach (var entry in entries)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(two, entry);
            output.Write(two);
        }

        // CopyTo starts at the current position, which is at the end after writing; without the
        // rewind no block would be copied.
        data.Position = 0;
        data.CopyTo(output);
    }

    private static byte[] EncodeArray(SprotoSchema schema, SprotoField field, List<object?> items, int depth)
    {
        var output = new MemoryStream();
        switch (field.builtin)
        {
            case SprotoBuiltin.Integer:
                // An empty array is an empty block with no size byte, and DecodeArray expects just
                // that.
                if (items.Count == 0)
                {
                    break;
                }

                var numbers = items.Select(i => i is long l ? l : throw Expected(field, "integers")).ToList();
                // One size byte serves the whole array, so a single value outside 32 bits widens
                // all items to 8 bytes. [1, 2] stays narrow: 04, then 01 00 00 00 and 02 00 00 00.
                bool wide = numbers.Any(n => n < int.MinValue || n > int.MaxValue);
                output.WriteByte(wide ? (byte)8 : (byte)4);
                foreach (long n in numbers)
                {
                    // In a wide array small values need the 8-byte form forced, as IntegerBytes
                    // would shorten them to 4 and break the item spacing.
                    output.Write(wide ? IntegerBytes8(n) : IntegerBytes(n));
                }

                break;
            case SprotoBuiltin.Boolean:
                foreach (var item in items)
                {
                    output.WriteByte(item is true ? (byte)1 : (byte)0);
                }

                break;
            case SprotoBuiltin.Double:
                if (items.Count > 0)
                {
                    // Doubles carry the size byte as well, so the decoder can share the integer
                    // path.
                    output.WriteByte(8);
                }

                foreach (var item in items)
                {
                    output.Write(DoubleBytes(item is double d ? d : throw Expected(field, "numbers")));
                }

                break;
            case SprotoBuiltin.String:
                foreach (var item in items)
                {
                    // Strings vary in length, so each item has its own length prefix inside the
                    // array's block.
                    Block(output, Bytes(field, item));
                }

                break;
            default:
                foreach (var item in items)
                {
                    var inner = new MemoryStream();
                    EncodeRecord(schema, schema.types[field.type], item as Dictionary<string, object?> ?? throw Expected(field, "tables"), inner, depth + 1);
                    Block(output, inner.ToArray());
                }

                break;
        }

        return output.ToArray();
    }

    private static int DecodeRecord(SprotoSchema schema, SprotoType type, ReadOnlySpan<byte> data, Dictionary<string, object?> record, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException("sproto nesting is too deep");
        }

        if (data.Length < 2)
        {
            throw new InvalidDataException("sproto message too short");
        }

        int count = BinaryPrimitives.ReadUInt16LittleEndian(data);
        // Start of the data part, and from then on the cursor that ReadBlock moves from block to
        // block. The count covers skip entries too.
        int at = 2 + (count * 2);
        if (data.Length < at)
        {
            throw new InvalidDataException("sproto header truncated");
        }

        // Starts one before the first tag, because each value entry adds one before it is used.
        int tag = -1;
        for (int i = 0; i < count; i++)
        {
            int entry = BinaryPrimitives.ReadUInt16LittleEndian(data[(2 + (i * 2))..]);
            if ((entry & 1) != 0)
            {
                tag += (entry + 1) / 2;
                continue;
            }

            tag++;
            // A tag unknown to the schema gives null; its value is passed over, so data written
            // with extra fields still decodes.
            var field = type.fields.FirstOrDefault(f => f.tag == tag);
            if (entry != 0)
            {
                if (field is not null)
                {
                    // Undoes the inline form: entry 4 gives 1 and entry 2 gives 0.
                    long small = (entry / 2) - 1;
                    record[field.name] = field.builtin == SprotoBuiltin.Boolean ? small != 0 : small;
                }

                continue;
            }

            // Read even when the field is unknown, since the cursor has to pass this block for the
            // next 0 entry to find its own.
            var block = ReadBlock(data, ref at);
            if (field is not null)
            {
                record[field.name] = field.array ? DecodeArray(schema, field, block, depth) : DecodeScalar(schema, field, block, depth);
            }
        }

        return at;
    }

    /// <summary>
    /// Integers of either width come back as long. Strings come back as raw bytes, even if they
    /// were encoded from text. Booleans exist only inline, so one in a block is an error.
    /// </summary>
    private static object? DecodeScalar(SprotoSchema schema, SprotoField field, ReadOnlySpan<byte> block, int depth) => field.builtin switch
    {
        SprotoBuiltin.Integer => block.Length switch
        {
            4 => (long)BinaryPrimitives.ReadInt32LittleEndian(block),
            8 => BinaryPrimitives.ReadInt64LittleEndian(block),
            _ => throw new InvalidDataException($"field '{field.name}': an integer of {block.Length} bytes"),
        },
        SprotoBuiltin.Double => block.Length == 8 ? BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64LittleEndian(block))
            : throw new InvalidDataException($"field '{field.name}': a double of {block.Length} bytes"),
        SprotoBuiltin.String => block.ToArray(),
        SprotoBuiltin.Boolean => throw new InvalidDataException($"field '{field.name}': a boolean in the data part"),
        _ => Record(schema, field, block, depth),
    };

    private static List<object?> DecodeArray(SprotoSchema schema, SprotoField field, ReadOnlySpan<byte> block, int depth)
    {
        var items = new List<object?>();
        switch (field.builtin)
        {
            case SprotoBuiltin.Integer or SprotoBuiltin.Double:
                if (block.Length == 0)
                {
                    break;
                }

                int width = block[0];
                // The bytes after the size byte must divide evenly into items: a block of 9 bytes
                // holds two items of 4 or one of 8. Checking here keeps the slices below in range.
                if ((width != 4 && width != 8) || (block.Length - 1) % width != 0 || (field.builtin == SprotoBuiltin.Double && width != 8))
                {
                    throw new InvalidDataException($"field '{field.name}': bad array item size {width}");
                }

                for (int at = 1; at < block.Length; at += width)
                {
                    var item = block.Slice(at, width);
                    // The cast to object keeps the integers as long; without it the conditional
                    // would have type double and convert them.
                    items.Add(field.builtin == SprotoBuiltin.Double
                        ? BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64LittleEndian(item))
                        : (object)(width == 4 ? BinaryPrimitives.ReadInt32LittleEndian(item) : BinaryPrimitives.ReadInt64LittleEndian(item)));
                }

                break;
            case SprotoBuiltin.Boolean:
                foreach (byte b in block)
                {
                    items.Add(b != 0);
                }

                break;
            default:
                int position = 0;
                // No item count is stored, so items are read until the block is used up; a cut-off
                // last item throws in ReadBlock.
                while (position < block.Length)
                {
                    var element = ReadBlock(block, ref position);
                    items.Add(field.builtin == SprotoBuiltin.String ? element.ToArray() : Record(schema, field, element, depth));
                }

                break;
        }

        return items;
    }

    private static Dictionary<string, object?> Record(SprotoSchema schema, SprotoField field, ReadOnlySpan<byte> block, int depth)
    {
        var inner = new Dictionary<string, object?>(StringComparer.Ordinal);
        // The depth rises here for single records and array items alike, so callers pass their own
        // depth unchanged.
        DecodeRecord(schema, schema.types[field.type], block, inner, depth + 1);
        return inner;
    }

    private static ReadOnlySpan<byte> ReadBlock(ReadOnlySpan<byte> data, ref int at)
    {
        if (data.Length - at < 4)
        {
            throw new InvalidDataException("sproto data block truncated");
        }

        // Held as a long so that a length above int.MaxValue does not turn negative. Once it is
        // known to fit the remaining bytes, the casts to int below lose nothing.
        long length = BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);
        if (length > data.Length - at - 4)
        {
            throw new InvalidDataException("sproto data block truncated");
        }

        var block = data.Slice(at + 4, (int)length);
        // Past the prefix and the contents: from 4, a block of 3 bytes moves the cursor to 11.
        at += 4 + (int)length;
        return block;
    }

    private static void Block(MemoryStream output, ReadOnlySpan<byte> bytes)
    {
        // The prefix counts only the contents, not its own four bytes; empty contents still write
        // a prefix of zero.
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(four, (uint)bytes.Length);
        output.Write(four);
        output.Write(bytes);
    }

    /// <summary>
    /// Picks the shorter form that holds the value. The decoder tells the two apart by block
    /// length, 4 or 8.
    /// </summary>
    private static byte[] IntegerBytes(long n) => n is >= int.MinValue and <= int.MaxValue ? IntegerBytes4((int)n) : IntegerBytes8(n);

    private static byte[] IntegerBytes4(int n)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, n);
        return bytes;
    }

    private static byte[] IntegerBytes8(long n)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, n);
        return bytes;
    }

    /// <summary>
    /// Stores the bit pattern as a 64-bit integer, so nothing is rounded and the byte order matches
    /// that of integers.
    /// </summary>
    private static byte[] DoubleBytes(double d) => IntegerBytes8(BitConverter.DoubleToInt64Bits(d));

    /// <summary>
    /// Byte arrays pass through unchanged and text becomes UTF-8. A null array item ends in the
    /// exception, while null fields were skipped earlier.
    /// </summary>
    private static byte[] Bytes(SprotoField field, object? value) => value switch
    {
        byte[] bytes => bytes,
        string text => Encoding.UTF8.GetBytes(text),
        _ => throw Expected(field, "a string"),
    };

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in throw expressions
    /// after ?? and in conditionals.
    /// </summary>
    private static InvalidOperationException Expected(SprotoField field, string what) => new($"field '{field.name}' expects {what}");
}
