namespace Framework;

/// <summary>A variable holding a int; converts from and to the plain value.</summary>
public sealed class VarInt : Variable<int>
{
    public VarInt()
    {
    }

    public VarInt(int value)
        : base(value)
    {
    }

    public static implicit operator VarInt(int value) => new(value);

    public static implicit operator int(VarInt variable) => variable.value;
}
