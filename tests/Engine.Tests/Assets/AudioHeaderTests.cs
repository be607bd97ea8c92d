/*
 * Checks that AudioHeaders takes channels, rate and length from the header bytes of a clip and
 * refuses broken ones with a reason. The Ogg input is assembled by Identification and Page; the
 * other inputs are short literals.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class AudioHeaderTests
{
    [Fact]
    public void OggVorbisGivesChannelsRateAndFramesFromTheLastPage()
    {
        // The last page's granule is the frame count: 88200 / 44100 Hz = 2 s.
        var bytes = Page(granule: 0, Identification(channels: 1, rate: 44100)).Concat(Page(granule: 88200, new byte[10])).ToArray();

        var clip = AudioHeaders.Read("Sounds/Reel.ogg", bytes);

        Assert.Equal(("Reel", 1, 44100, 88200), (clip.name, clip.channels, clip.frequency, clip.samples));
        Assert.Equal(2f, clip.length);
    }

    [Fact]
    public void Mp3KeepsItsBytesWithoutALength()
    {
        var clip = AudioHeaders.Read("Sounds/Splash.mp3", new byte[] { 0xFF, 0xFB, 0x90 });

        Assert.Equal((3, 0f), (clip.bytes.Length, clip.length));
    }

    [Theory]
    [InlineData("Sounds/a.wav", "RIFF0000JUNK", "RIFF/WAVE")]
    [InlineData("Sounds/a.wav", "RIFF0000WAVEdata\u0004\0\0\0abcd", "before a valid fmt")]
    [InlineData("Sounds/a.wav", "RIFF0000WAVE", "without a data chunk")]
    [InlineData("Sounds/a.ogg", "RIFF0000WAVE", "not an Ogg")]
    public void BrokenHeadersAreAssetErrors(string path, string content, string reason)
    {
        var e = Assert.Throws<AssetException>(() => AudioHeaders.Read(path, Encoding.Latin1.GetBytes(content)));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Fills in the packet type, the codec name, the channels and the rate, and leaves the other
    /// bytes at zero.
    /// </summary>
    private static byte[] Identification(byte channels, int rate)
    {
        var packet = new byte[30];
        packet[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(packet, 1);
        packet[11] = channels;
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(12), rate);
        return packet;
    }

    /// <summary>
    /// Writes a 27-byte header, a segment table with one entry, then the packet. That single entry
    /// limits the packet to fewer than 255 bytes.
    /// </summary>
    private static byte[] Page(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(page, 0);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}
