using System.Buffers.Binary;
using System.Text;

namespace Platform.GameServer;

/// <summary>
/// Appends frames of the game-server protocol to a growing buffer: a 4-byte big-endian body length, then
/// the body (kind, fields, payload). Strings are a 2-byte big-endian length and UTF-8. Not thread-safe.
/// </summary>
public sealed class FrameWriter
{
    /// <summary>The longest body either side accepts.</summary>
    public const int MaxBodyLength = 16 * 1024 * 1024;

    public const int MaxStringBytes = ushort.MaxValue;

    private byte[] buffer = new byte[256];

    public int length { get; private set; }

    /// <summary>Whether a request or notification on the route with the payload fits in one frame.</summary>
    public static bool Fits(string route, int payloadLength) =>
        Encoding.UTF8.GetByteCount(route) is var routeBytes && routeBytes <= MaxStringBytes
        && 1L + 4 + 2 + routeBytes + payloadLength <= MaxBodyLength;

    public ReadOnlySpan<byte> written => buffer.AsSpan(0, length);

    public void Clear() => length = 0;

    /// <summary>Hands the written bytes over and starts afresh on the given buffer (double buffering).</summary>
    internal byte[] Swap(byte[] spare, out int count)
    {
        var full = buffer;
        count = length;
        buffer = spare;
        length = 0;
        return full;
    }

    public void Request(uint id, string route, ReadOnlySpan<byte> payload)
    {
        int start = Begin(FrameKind.Request);
        UInt32(id);
        String(route);
        Bytes(payload);
        End(start);
    }

    public void Notify(string route, ReadOnlySpan<byte> payload)
    {
        int start = Begin(FrameKind.Notify);
        String(route);
        Bytes(payload);
        End(start);
    }

    public void Answer(uint id, ReadOnlySpan<byte> payload)
    {
        int start = Begin(FrameKind.Answer);
        UInt32(id);
        Bytes(payload);
        End(start);
    }

    public void Error(uint id, int code, string message)
    {
        int start = Begin(FrameKind.Error);
        UInt32(id);
        UInt32(unchecked((uint)code));
        String(message);
        End(start);
    }

    public void Push(string route, ReadOnlySpan<byte> payload)
    {
        int start = Begin(FrameKind.Push);
        String(route);
        Bytes(payload);
        End(start);
    }

    public void Kick(string reason)
    {
        int start = Begin(FrameKind.Kick);
        String(reason);
        End(start);
    }

    private int Begin(FrameKind kind)
    {
        int start = length;
        Reserve(5);
        buffer[start + 4] = (byte)kind;
        length += 5;
        return start;
    }

    // A frame that would break the limit is taken back whole, so the stream stays framed.
    private void End(int start)
    {
        int body = length - start - 4;
        if (body > MaxBodyLength)
        {
            length = start;
            throw new ArgumentException($"a frame body of {body} bytes is over the limit of {MaxBodyLength}");
        }

        BinaryPrimitives.WriteInt32BigEndian(buffer.AsSpan(start, 4), body);
    }

    private void UInt32(uint value)
    {
        Reserve(4);
        BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(length, 4), value);
        length += 4;
    }

    private void String(string text)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        if (count > MaxStringBytes)
        {
            throw new ArgumentException($"a text of {count} bytes is longer than {MaxStringBytes}");
        }

        Reserve(2 + count);
        BinaryPrimitives.WriteUInt16BigEndian(buffer.AsSpan(length, 2), (ushort)count);
        Encoding.UTF8.GetBytes(text, buffer.AsSpan(length + 2, count));
        length += 2 + count;
    }

    private void Bytes(ReadOnlySpan<byte> bytes)
    {
        Reserve(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(length));
        length += bytes.Length;
    }

    private void Reserve(int count)
    {
        if (length + count > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        }
    }
}
