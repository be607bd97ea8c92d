/*
 * Decodes one frame body, already stripped of its length prefix by FrameReader, into a Frame.
 * TryParse reads the kind byte, then the fields of that kind in wire order, through a SpanReader
 * whose position moves on with the reads. What remains becomes the payload for the kinds that
 * carry one. A malformed body gives false and a reason, which FrameReader turns into an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Platform.GameServer;

/// <summary>One decoded frame of the game-server protocol; which fields mean something depends on its kind.</summary>
public readonly record struct Frame(FrameKind kind, uint id, int code, string route, string message, byte[] payload)
{
    /// <summary>Decodes one frame body; false (with a reason) for a body that is not a frame of this protocol.</summary>
    public static bool TryParse(ReadOnlySpan<byte> body, out Frame frame, out string? fault)
    {
        frame = default;
        fault = null;
        var reader = new SpanReader(body);
        if (!reader.Byte(out byte kind))
        {
            fault = "empty frame";
            return false;
        }

        uint id = 0;
        uint code = 0;
        string route = string.Empty;
        string message = string.Empty;
        // The && chains stop at the first field that is cut short, and an unknown kind fails the
        // same way.
        bool ok = (FrameKind)kind switch
        {
            FrameKind.Request => reader.UInt32(out id) && reader.String(out route),
            FrameKind.Answer => reader.UInt32(out id),
            FrameKind.Error => reader.UInt32(out id) && reader.UInt32(out code) && reader.String(out message),
            FrameKind.Notify or FrameKind.Push => reader.String(out route),
            FrameKind.Kick => reader.String(out message),
            _ => false,
        };
        if (!ok)
        {
            fault = $"malformed frame of kind {kind}";
            return false;
        }

        var payload = (FrameKind)kind is FrameKind.Request or FrameKind.Answer or FrameKind.Notify or FrameKind.Push
            ? reader.Rest()
            : Array.Empty<byte>();
        // The code travels as unsigned bits, so FF FF FF FF comes back as -1, the reverse of the
        // cast in FrameWriter.Error.
        frame = new Frame((FrameKind)kind, id, unchecked((int)code), route, message, payload);
        return true;
    }

    private ref struct SpanReader
    {
        private readonly ReadOnlySpan<byte> span;
        private int at;

        public SpanReader(ReadOnlySpan<byte> span)
        {
            this.span = span;
            at = 0;
        }

        public bool Byte(out byte value)
        {
            value = at < span.Length ? span[at] : (byte)0;
            return at++ < span.Length;
        }

        public bool UInt32(out uint value)
        {
            value = 0;
            if (span.Length - at < 4)
            {
                return false;
            }

            value = BinaryPrimitives.ReadUInt32BigEndian(span.Slice(at, 4));
            at += 4;
            return true;
        }

        public bool String(out string value)
        {
            value = string.Empty;
            if (span.Length - at < 2)
            {
                return false;
            }

            int count = BinaryPrimitives.ReadUInt16BigEndian(span.Slice(at, 2));
            // From position 0, the bytes 00 03 61 62 63 give count 3 and 5 - 0 - 2 = 3 left, so
            // they pass; one byte fewer fails and leaves the position unmoved.
            if (span.Length - at - 2 < count)
            {
                return false;
            }

            value = Encoding.UTF8.GetString(span.Slice(at + 2, count));
            at += 2 + count;
            return true;
        }

        /// <summary>
        /// Copied because FrameReader reuses the buffer behind the span for later frames.
        /// </summary>
        public byte[] Rest() => span[at..].ToArray();
    }
}
