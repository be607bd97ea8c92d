using System.Text;

namespace Scripting;

/// <summary>
/// The compiled strings of short script texts read lately: a text read again (a row's label shown again, a
/// name a script passes on every call) comes back as the same string instead of a new one. Entries are found by
/// their decoded characters, never by where the script string lives (the interpreter reuses that memory), so a
/// hit is always the same text. Bounded: sets of four entries, the one used longest ago giving way. One
/// environment's thread uses it.
/// </summary>
internal sealed class LuaStringCache
{
    /// <summary>Texts longer than this many bytes are decoded every time and never kept.</summary>
    public const int MaxBytes = 128;

    /// <summary>The default number of entries.</summary>
    public const int DefaultCapacity = 4096;

    private const int Ways = 4;

    private readonly string?[] _strings;
    private readonly int[] _hashes;
    private readonly uint[] _used;
    private readonly int _setMask;
    private uint _clock;

    public LuaStringCache(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, Ways);
        int sets = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(capacity / Ways));
        _setMask = sets - 1;
        _strings = new string?[sets * Ways];
        _hashes = new int[sets * Ways];
        _used = new uint[sets * Ways];
    }

    public int Capacity => _strings.Length;

    /// <summary>How many texts are kept now.</summary>
    public int Count => _strings.Count(s => s is not null);

    /// <summary>The text of UTF-8 bytes (invalid sequences become U+FFFD, as in <see cref="Encoding.GetString(byte[])"/>).</summary>
    public string Get(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty)
        {
            return string.Empty;
        }

        if (utf8.Length > MaxBytes)
        {
            return Encoding.UTF8.GetString(utf8);
        }

        // A UTF-8 byte never gives more than one UTF-16 unit, so the bytes' count bounds the characters.
        Span<char> buffer = stackalloc char[MaxBytes];
        ReadOnlySpan<char> text = buffer[..Encoding.UTF8.GetChars(utf8, buffer)];
        int hash = string.GetHashCode(text, StringComparison.Ordinal);
        int first = (hash & _setMask) * Ways;
        int replace = first;
        uint oldest = 0;
        _clock++;
        for (int i = first; i < first + Ways; i++)
        {
            string? entry = _strings[i];
            if (entry is null)
            {
                replace = i;
                oldest = uint.MaxValue;
                continue;
            }

            if (_hashes[i] == hash && text.SequenceEqual(entry))
            {
                _used[i] = _clock;
                return entry;
            }

            // Ages by distance from the clock, so its wrapping around changes nothing.
            uint age = _clock - _used[i];
            if (age > oldest)
            {
                oldest = age;
                replace = i;
            }
        }

        string made = new(text);
        _strings[replace] = made;
        _hashes[replace] = hash;
        _used[replace] = _clock;
        return made;
    }

    /// <summary>Forgets every entry (the strings handed out stay valid).</summary>
    public void Clear()
    {
        Array.Clear(_strings);
        Array.Clear(_hashes);
        Array.Clear(_used);
    }
}
