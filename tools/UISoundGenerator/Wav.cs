/*
 * Builds a whole WAV file in memory: a 44-byte header whose sizes follow from the sample count,
 * then the samples in order.
 */
namespace UISoundGenerator;

/// <summary>Mono 16-bit PCM WAV files from float samples in [-1, 1].</summary>
public static class Wav
{
    public static byte[] Encode(int frequency, float[] samples)
    {
        var data = samples.Length * 2;
        using var stream = new MemoryStream(44 + data);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes, hence 44 - 8 = 36 plus the data.
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(frequency);
        w.Write(frequency * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in samples)
        {
            // Clamping first keeps the cast in range: 1.5 gives 32767.
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }

        w.Flush();
        return stream.ToArray();
    }
}
