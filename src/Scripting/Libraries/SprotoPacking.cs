namespace Scripting.Libraries;

/// <summary>
/// Sproto's zero packing: the input, padded with zeros to whole groups of 8 bytes, becomes for each group a
/// bitmap byte of its non-zero bytes followed by them; a run of full groups is 0xFF, the count of groups
/// less one, and the bytes as they are.
/// </summary>
internal static class SprotoPacking
{
    public static byte[] Pack(ReadOnlySpan<byte> input)
    {
        int groups = (input.Length + 7) / 8;
        var padded = new byte[groups * 8];
        input.CopyTo(padded);
        var output = new MemoryStream(padded.Length + groups + 2);
        int g = 0;
        while (g < groups)
        {
            var group = padded.AsSpan(g * 8, 8);
            if (NonZero(group) == 8)
            {
                // Full groups go out raw, up to 256 in one run.
                int run = 1;
                while (g + run < groups && run < 256 && NonZero(padded.AsSpan((g + run) * 8, 8)) >= 7)
                {
                    run++;
                }

                output.WriteByte(0xFF);
                output.WriteByte((byte)(run - 1));
                output.Write(padded, g * 8, run * 8);
                g += run;
                continue;
            }

            byte map = 0;
            for (int i = 0; i < 8; i++)
            {
                if (group[i] != 0)
                {
                    map |= (byte)(1 << i);
                }
            }

            output.WriteByte(map);
            foreach (byte b in group)
            {
                if (b != 0)
                {
                    output.WriteByte(b);
                }
            }

            g++;
        }

        return output.ToArray();
    }

    public static byte[] Unpack(ReadOnlySpan<byte> input)
    {
        var output = new MemoryStream(input.Length * 2);
        int at = 0;
        while (at < input.Length)
        {
            byte map = input[at++];
            if (map == 0xFF)
            {
                if (at >= input.Length)
                {
                    throw new InvalidDataException("sproto packing: a raw run without its count");
                }

                int length = (input[at++] + 1) * 8;
                if (input.Length - at < length)
                {
                    throw new InvalidDataException("sproto packing: a raw run is cut short");
                }

                output.Write(input.Slice(at, length));
                at += length;
                continue;
            }

            for (int i = 0; i < 8; i++)
            {
                if ((map & (1 << i)) == 0)
                {
                    output.WriteByte(0);
                    continue;
                }

                if (at >= input.Length)
                {
                    throw new InvalidDataException("sproto packing: a group is cut short");
                }

                output.WriteByte(input[at++]);
            }
        }

        return output.ToArray();
    }

    private static int NonZero(ReadOnlySpan<byte> group)
    {
        int count = 0;
        foreach (byte b in group)
        {
            count += b != 0 ? 1 : 0;
        }

        return count;
    }
}
