/*
 * Walks the container structure of a sound file to find its format numbers and returns an
 * AudioClip holding them together with the whole file's bytes. WAV input is scanned chunk by
 * chunk, while Ogg input needs only its first page and its last. A file that lacks the expected
 * container tags throws AssetException, but an extension without a parser here, such as .mp3,
 * gives a clip with zeros for the numbers.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Audio;

namespace Engine.Assets;

/// <summary>Reads channel count, rate and length from .wav and Ogg Vorbis headers without decoding the sound.</summary>
internal static class AudioHeaders
{
    public static AudioClip Read(string path, byte[] bytes)
    {
        return AssetPath.Extension(path) switch
        {
            ".wav" => ReadWav(path, bytes),
            ".ogg" => ReadOgg(path, bytes),
            _ => new AudioClip(path, bytes, 0, 0, 0),
        };
    }

    public static AudioClip ReadWav(string path, byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || !Tag(span, 0, "RIFF") || !Tag(span, 8, "WAVE"))
        {
            throw new AssetException(path, "not a RIFF/WAVE file");
        }

        int channels = 0, frequency = 0, blockAlign = 0;
        var offset = 12;
        // Each pass needs 8 bytes, a four-letter tag and a little-endian size, so a shorter tail
        // ends the scan.
        while (offset + 8 <= span.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(offset + 4)..]);
            var body = offset + 8;
            // The sum is made as a long because a size near int.MaxValue would wrap negative and
            // slip past the check.
            if (size < 0 || body + (long)size > span.Length)
            {
                // A truncated final data chunk still tells how much sound there is.
                size = span.Length - body;
            }

            // The last field read ends 14 bytes into the body, so a size of 16 keeps all three
            // reads in range.
            if (Tag(span, offset, "fmt ") && size >= 16)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2)..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                blockAlign = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 12)..]);
            }
            else if (Tag(span, offset, "data"))
            {
                if (blockAlign <= 0 || channels <= 0 || frequency <= 0)
                {
                    throw new AssetException(path, "WAVE data chunk before a valid fmt chunk");
                }

                // Length is in sample frames: 176400 data bytes with a block align of 4 give
                // 44100. A partial last frame is dropped.
                return new AudioClip(path, bytes, channels, frequency, size / blockAlign);
            }

            // Chunks are padded to even length: a 5-byte body at offset 20 puts the next chunk at
            // 26, not 25.
            offset = body + size + (size & 1);
        }

        throw new AssetException(path, "WAVE file without a data chunk");
    }

    public static AudioClip ReadOgg(string path, byte[] bytes)
    {
        var span = bytes.AsSpan();
        // First page: 27-byte header, segment table, then the Vorbis identification packet.
        if (span.Length < 28 || !Tag(span, 0, "OggS"))
        {
            throw new AssetException(path, "not an Ogg file");
        }

        // Byte 26 counts the entries of the one-byte-per-segment table, so with one segment the
        // packet starts at 28.
        var packet = 27 + span[26];
        // The 16 bytes cover the rate field, which ends at packet + 16. An Ogg stream of another
        // codec yields zeros instead of an error.
        if (packet + 16 > span.Length || span[packet] != 1 || !Tag(span, packet + 1, "vorbis"))
        {
            return new AudioClip(path, bytes, 0, 0, 0);
        }

        int channels = span[packet + 11];
        var frequency = BinaryPrimitives.ReadInt32LittleEndian(span[(packet + 12)..]);
        return new AudioClip(path, bytes, channels, frequency, LastGranule(span));
    }

    // The granule position of the last page is the total count of sample frames.
    private static int LastGranule(ReadOnlySpan<byte> span)
    {
        // Searching backwards makes the first match the last page; starting 27 bytes from the end
        // leaves room for a full page header.
        for (var i = span.Length - 27; i >= 0; i--)
        {
            if (Tag(span, i, "OggS"))
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(span[(i + 6)..]);
                // Zero, negative or larger than int values all become 0.
                return granule is > 0 and <= int.MaxValue ? (int)granule : 0;
            }
        }

        return 0;
    }

    private static bool Tag(ReadOnlySpan<byte> span, int offset, string tag)
    {
        // Returns false near the end of the data, where Slice would throw.
        if (offset + tag.Length > span.Length)
        {
            return false;
        }

        Span<byte> expected = stackalloc byte[tag.Length];
        Encoding.ASCII.GetBytes(tag, expected);
        return span.Slice(offset, tag.Length).SequenceEqual(expected);
    }
}
