namespace Framework;

/// <summary>A variable holding a float; converts from and to the plain value.</summary>
public sealed class VarFloat : Variable<float>
{
    public VarFloat()
    {
    }

    public VarFloat(float value)
        : base(value)
    {
    }

    public static implicit operator VarFloat(float value) => new(value);

    public static implicit operator float(VarFloat variable) => variable.value;
}
