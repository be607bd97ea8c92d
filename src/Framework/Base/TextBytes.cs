/*
 * Turns a byte range into a string, choosing the encoding from the range's first bytes and falling
 * back to UTF-8.
 */
using System.Text;

namespace Framework;

/// <summary>Text of data bytes: UTF-8 unless a byte-order mark names UTF-8 or UTF-16; the mark is dropped.</summary>
public static class TextBytes
{
    public static string Decode(byte[] bytes) => Decode(bytes, 0, bytes?.Length ?? 0);

    public static string Decode(byte[] bytes, int startIndex, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Subtracting avoids the overflow startIndex + length could cause: with 10 bytes, 8+3
        // throws because 8 > 7, while 10+0 passes as empty.
        if (startIndex < 0 || length < 0 || startIndex > bytes.Length - length)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"range {startIndex}+{length} lies outside {bytes.Length} bytes");
        }

        var span = bytes.AsSpan(startIndex, length);
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }))
        {
            // GetString would keep the mark as a character, hence the slice.
            return Encoding.UTF8.GetString(span[3..]);
        }

        if (span.StartsWith(new byte[] { 0xFE, 0xFF }))
        {
            return Encoding.BigEndianUnicode.GetString(span[2..]);
        }

        if (span.StartsWith(new byte[] { 0xFF, 0xFE }))
        {
            return Encoding.Unicode.GetString(span[2..]);
        }

        return Encoding.UTF8.GetString(span);
    }
}
