/*
 * Looks up a function by name in a shared library on disk, without loading the library. Find reads
 * the whole file, checks its header, then walks the section headers to a symbol table and the
 * string table linked to it. Slice bounds the ranges that the file's own offsets describe, and
 * U16, U32 and I64 decode the fields inside them.
 */
using System.Buffers.Binary;
using System.Text;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>Reads a function's place from the symbol table of a 64-bit little-endian ELF shared library.</summary>
public static class ElfSymbols
{
    /// <summary>
    /// The full symbol table, not the dynamic one (type 11), so a library stripped of it yields 0.
    /// </summary>
    private const int SymbolTable = 2;
    private const int Loadable = 1;
    private const int Function = 2;

    /// <summary>The function's offset from where the library is loaded; 0 when the file has no such function.</summary>
    public static long Find(string libraryPath, string name)
    {
        byte[] file = File.ReadAllBytes(libraryPath);
        var elf = file.AsSpan();
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            throw new InvalidDataException(libraryPath + " is not a 64-bit little-endian ELF file");
        }

        // Offsets count from the first loadable segment's address, which a shared library keeps at 0.
        long programHeaders = I64(elf, 0x20);
        int programSize = U16(elf, 0x36);
        int programCount = U16(elf, 0x38);
        for (int i = 0; i < programCount; i++)
        {
            var header = Slice(elf, programHeaders + ((long)i * programSize), 56);
            if (U32(header, 0) == Loadable)
            {
                // Symbol values are addresses: with a base of 0x400000, a function at offset
                // 0x1000 would come back as 0x401000, so any base but 0 counts as not found.
                if (I64(header, 16) != 0)
                {
                    return 0;
                }

                break;
            }
        }

        long sections = I64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A);
        int sectionCount = U16(elf, 0x3C);
        byte[] wanted = Encoding.ASCII.GetBytes(name);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = Slice(elf, sections + ((long)i * sectionSize), 64);
            if (U32(section, 4) != SymbolTable)
            {
                continue;
            }

            var strings = Slice(elf, sections + ((long)U32(section, 40) * sectionSize), 64);
            var names = Slice(elf, I64(strings, 24), I64(strings, 32));
            var symbols = Slice(elf, I64(section, 24), I64(section, 32));
            // Steps by at least one whole symbol; a stated entry size of 0 would otherwise keep
            // the loop on the same symbol forever.
            long entry = Math.Max(24L, I64(section, 56));
            for (long at = 0; at + 24 <= symbols.Length; at += entry)
            {
                var symbol = symbols.Slice((int)at, 24);
                int nameAt = (int)U32(symbol, 0);
                // The low four bits hold the symbol's type and the high four its binding: 0x12 is
                // a global function and passes, 0x11 a global data object and is skipped.
                if ((symbol[4] & 0xF) != Function || nameAt >= names.Length)
                {
                    continue;
                }

                var rest = names[nameAt..];
                int end = rest.IndexOf((byte)0);
                // A name without a terminator gives -1, which fails the length test before the
                // slice is taken.
                if (end == wanted.Length && rest[..end].SequenceEqual(wanted))
                {
                    return I64(symbol, 8);
                }
            }
        }

        return 0;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, long at, long length)
    {
        if (at < 0 || length < 0 || at + length > elf.Length)
        {
            throw new InvalidDataException("the ELF file points outside itself");
        }

        return elf.Slice((int)at, (int)length);
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);

    private static long I64(ReadOnlySpan<byte> b, int at) => (long)BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
