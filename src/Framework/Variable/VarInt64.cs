namespace Framework;

/// <summary>A variable holding a long; converts from and to the plain value.</summary>
public sealed class VarInt64 : Variable<long>
{
    public VarInt64()
    {
    }

    public VarInt64(long value)
        : base(value)
    {
    }

    public static implicit operator VarInt64(long value) => new(value);

    public static implicit operator long(VarInt64 variable) => variable.value;
}
