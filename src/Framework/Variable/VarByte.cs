namespace Framework;

/// <summary>A variable holding a byte; converts from and to the plain value.</summary>
public sealed class VarByte : Variable<byte>
{
    public VarByte()
    {
    }

    public VarByte(byte value)
        : base(value)
    {
    }

    public static implicit operator VarByte(byte value) => new(value);

    public static implicit operator byte(VarByte variable) => variable.value;
}
