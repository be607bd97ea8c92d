/*
 * Converts Lua values to protobuf wire bytes and back, one value per format letter, without
 * writing field tags. Pack walks the format and the arguments in step and collects the bytes in
 * memory; Unpack walks the format over the data and pushes what it reads. The bytes do not say
 * which letter wrote them, so the reader must use a matching format. Both skip whitespace in the
 * format and throw on a letter they do not know.
 */
using Google.Protobuf;
using KeraLua;

namespace Scripting.Libraries;

/// <summary>
/// "pb.pack(fmt, ...)" and "pb.unpack(data, fmt [, init])": raw wire values by format letter. v varint,
/// d fixed32, q fixed64, s length-delimited bytes, b bool, f float, F double, i int32, j sint32, u uint32,
/// x fixed32, y sfixed32, I int64, J sint64, U uint64, X fixed64, Y sfixed64. Unpack returns the values and
/// the position after them.
/// </summary>
internal static class PbPack
{
    public static int Pack(KeraLua.Lua lua)
    {
        string format = PbModule.Text(lua, 1, "pack");
        var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        // Argument 1 is the format, so the values start at 2.
        int arg = 2;
        foreach (char letter in format)
        {
            if (char.IsWhiteSpace(letter))
            {
                continue;
            }

            // Advanced only for real letters: in "v s" the string is argument 3, not 4.
            int index = arg++;
            if (letter == 's')
            {
                output.WriteBytes(ByteString.CopyFrom(PbModule.Bytes(lua, index, "pack")));
                continue;
            }

            if (letter == 'b')
            {
                // Lua truthiness decides, so 0 and "" are written as true and a nil or missing
                // argument as false.
                output.WriteBool(lua.ToBoolean(index));
                continue;
            }

            // Only numeric letters get this far, which is why s and b are handled above. Numeric
            // strings are refused.
            if (lua.Type(index) != LuaType.Number)
            {
                throw new InvalidOperationException($"bad argument #{index} to 'pack' (number expected, got {lua.TypeName(index)})");
            }

            // Integers keep all 64 bits; a float loses its fraction, so 2.9 becomes 2. The f and F
            // cases read the argument again to keep it.
            long n = lua.IsInteger(index) ? lua.ToInteger(index) : (long)lua.ToNumber(index);
            switch (letter)
            {
                // The bits are reinterpreted, so -1 takes the longest varint, ten bytes. The
                // 32-bit letters keep only the low half: 4294967296 is written as 0.
                case 'v' or 'I' or 'U': output.WriteUInt64(unchecked((ulong)n)); break;
                case 'i': output.WriteInt32(unchecked((int)n)); break;
                case 'u': output.WriteUInt32(unchecked((uint)n)); break;
                // Zigzag coding keeps small negatives short: -1 is the single byte 1.
                case 'j': output.WriteSInt32(unchecked((int)n)); break;
                case 'J': output.WriteSInt64(n); break;
                case 'd' or 'x': output.WriteFixed32(unchecked((uint)n)); break;
                case 'y': output.WriteSFixed32(unchecked((int)n)); break;
                case 'q' or 'X': output.WriteFixed64(unchecked((ulong)n)); break;
                case 'Y': output.WriteSFixed64(n); break;
                case 'f': output.WriteFloat((float)lua.ToNumber(index)); break;
                case 'F': output.WriteDouble(lua.ToNumber(index)); break;
                default: throw new InvalidOperationException($"pb.pack format '{letter}' is not supported");
            }
        }

        // The coded stream buffers its output, so without the flush ToArray would miss bytes.
        output.Flush();
        lua.PushBuffer(buffer.ToArray());
        return 1;
    }

    public static int Unpack(KeraLua.Lua lua)
    {
        var data = PbModule.Bytes(lua, 1, "unpack");
        string format = PbModule.Text(lua, 2, "unpack");
        long start = lua.IsNoneOrNil(3) ? 1 : lua.ToInteger(3);
        // Positions are 1-based. Length + 1 is accepted and means that nothing is left to read,
        // which suits empty data.
        if (start < 1 || start > data.Length + 1)
        {
            throw new InvalidOperationException("bad argument #3 to 'unpack' (position out of range)");
        }

        // For 10 bytes and start 4 this is offset 3 and 7 bytes.
        var input = new CodedInputStream(data, (int)start - 1, data.Length - (int)start + 1);
        int pushed = 0;
        foreach (char letter in format)
        {
            if (char.IsWhiteSpace(letter))
            {
                continue;
            }

            // Room for this value and the closing position, asked for on each turn because a long
            // format can outgrow the default Lua stack.
            lua.CheckStack(2);
            switch (letter)
            {
                // Lua integers are signed, so values from 2^63 up come out negative.
                case 'v' or 'I' or 'U': lua.PushInteger(unchecked((long)input.ReadUInt64())); break;
                case 'i': lua.PushInteger(input.ReadInt32()); break;
                case 'u': lua.PushInteger(input.ReadUInt32()); break;
                case 'j': lua.PushInteger(input.ReadSInt32()); break;
                case 'J': lua.PushInteger(input.ReadSInt64()); break;
                case 'd' or 'x': lua.PushInteger(input.ReadFixed32()); break;
                case 'y': lua.PushInteger(input.ReadSFixed32()); break;
                case 'q' or 'X': lua.PushInteger(unchecked((long)input.ReadFixed64())); break;
                case 'Y': lua.PushInteger(input.ReadSFixed64()); break;
                case 'f': lua.PushNumber(input.ReadFloat()); break;
                case 'F': lua.PushNumber(input.ReadDouble()); break;
                case 'b': lua.PushBoolean(input.ReadBool()); break;
                case 's': lua.PushBuffer(input.ReadBytes().ToByteArray()); break;
                default: throw new InvalidOperationException($"pb.unpack format '{letter}' is not supported");
            }

            pushed++;
        }

        lua.PushInteger(start + input.Position);
        return pushed + 1;
    }
}
