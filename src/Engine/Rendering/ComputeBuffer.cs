using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A block of elements that compute kernels read and write. Kernels here run on the CPU, so the data lives
/// in managed memory; an append buffer keeps a counter of the elements added since its last reset.
/// </summary>
public sealed class ComputeBuffer
{
    private byte[]? data;

    public ComputeBuffer(int count, int stride, ComputeBufferType type = ComputeBufferType.Default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stride);
        this.count = count;
        this.stride = stride;
        this.type = type;
        data = new byte[checked(count * stride)];
    }

    public int count { get; }

    public int stride { get; }

    public ComputeBufferType type { get; }

    /// <summary>Elements appended since the counter was last set.</summary>
    public uint counterValue { get; private set; }

    public bool IsValid() => data is not null;

    public void SetData<T>(T[] values)
        where T : unmanaged => SetData((ReadOnlySpan<T>)values);

    public void SetData<T>(List<T> values)
        where T : unmanaged => SetData((ReadOnlySpan<T>)CollectionsMarshal.AsSpan(values));

    public void SetData<T>(ReadOnlySpan<T> values)
        where T : unmanaged
    {
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(values);
        byte[] target = Data();
        if (bytes.Length > target.Length)
        {
            throw new ArgumentException($"{bytes.Length} bytes do not fit a buffer of {target.Length}", nameof(values));
        }

        bytes.CopyTo(target);
    }

    public void GetData<T>(T[] into)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(into);
        Span<byte> bytes = MemoryMarshal.AsBytes(into.AsSpan());
        byte[] source = Data();
        source.AsSpan(0, Math.Min(source.Length, bytes.Length)).CopyTo(bytes);
    }

    /// <summary>The elements as values of T, for kernels and draws that read or write them in place.</summary>
    public Span<T> AsSpan<T>()
        where T : unmanaged => MemoryMarshal.Cast<byte, T>(Data().AsSpan());

    public void SetCounterValue(uint value) => counterValue = value;

    /// <summary>Adds one element at the counter (an append buffer's write); false when the buffer is full.</summary>
    public bool Append<T>(T value)
        where T : unmanaged
    {
        Span<T> span = AsSpan<T>();
        if (counterValue >= (uint)span.Length)
        {
            return false;
        }

        span[(int)counterValue] = value;
        counterValue++;
        return true;
    }

    /// <summary>Writes the source's counter as a 32-bit value at a byte offset of the destination (an indirect draw's instance count).</summary>
    public static void CopyCount(ComputeBuffer source, ComputeBuffer destination, int destinationOffsetBytes)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        byte[] target = destination.Data();
        if (destinationOffsetBytes < 0 || destinationOffsetBytes % 4 != 0 || destinationOffsetBytes + 4 > target.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(destinationOffsetBytes), destinationOffsetBytes, "outside the destination's 32-bit values");
        }

        MemoryMarshal.Write(target.AsSpan(destinationOffsetBytes), source.counterValue);
    }

    public void Release() => data = null;

    private byte[] Data() => data ?? throw new ObjectDisposedException(nameof(ComputeBuffer), "the buffer was released");
}
