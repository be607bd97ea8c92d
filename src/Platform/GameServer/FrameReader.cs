using System.Buffers.Binary;
using Engine;

namespace Platform.GameServer;

/// <summary>
/// Reads whole frames off a blocking stream, however the stream splits or joins them. One reader per stream,
/// used from one thread.
/// </summary>
public sealed class FrameReader
{
    private readonly Stream stream;
    private byte[] buffer = new byte[8192];
    private int start;
    private int end;
    private double partialSince;

    public FrameReader(Stream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// When the first bytes of the frame being read arrived (monotonic seconds), or 0 between frames: any
    /// thread may read it, so the owner can tell a frame that trickles in without end.
    /// </summary>
    public double partialFrameSince => Volatile.Read(ref partialSince);

    /// <summary>The next frame; false at the end of the stream. A body that breaks the protocol throws.</summary>
    public bool TryRead(out Frame frame)
    {
        frame = default;
        if (!Fill(4))
        {
            return false;
        }

        int body = BinaryPrimitives.ReadInt32BigEndian(buffer.AsSpan(start, 4));
        if (body < 1 || body > FrameWriter.MaxBodyLength)
        {
            throw new InvalidDataException($"a frame of {body} bytes is announced");
        }

        if (!Fill(4 + body))
        {
            return false;
        }

        bool ok = Frame.TryParse(buffer.AsSpan(start + 4, body), out frame, out string? fault);
        start += 4 + body;
        Volatile.Write(ref partialSince, end > start ? Clock.MonotonicSeconds : 0);
        return ok ? true : throw new InvalidDataException(fault);
    }

    private bool Fill(int count)
    {
        if (end - start >= count)
        {
            return true;
        }

        if (buffer.Length - start < count)
        {
            // Move the unread tail to the front, growing the buffer when the frame is larger than it.
            var target = count > buffer.Length ? new byte[Math.Max(buffer.Length * 2, count)] : buffer;
            Buffer.BlockCopy(buffer, start, target, 0, end - start);
            buffer = target;
            end -= start;
            start = 0;
        }

        while (end - start < count)
        {
            int read = stream.Read(buffer, end, buffer.Length - end);
            if (read <= 0)
            {
                return false;
            }

            end += read;
            if (Volatile.Read(ref partialSince) == 0)
            {
                Volatile.Write(ref partialSince, Clock.MonotonicSeconds);
            }
        }

        return true;
    }
}
