namespace Framework;

/// <summary>A variable holding a bool; converts from and to the plain value.</summary>
public sealed class VarBool : Variable<bool>
{
    public VarBool()
    {
    }

    public VarBool(bool value)
        : base(value)
    {
    }

    public static implicit operator VarBool(bool value) => new(value);

    public static implicit operator bool(VarBool variable) => variable.value;
}
