namespace Framework;

/// <summary>A variable holding a System.Numerics.Vector2; converts from and to the plain value.</summary>
public sealed class VarVector2 : Variable<System.Numerics.Vector2>
{
    public VarVector2()
    {
    }

    public VarVector2(System.Numerics.Vector2 value)
        : base(value)
    {
    }

    public static implicit operator VarVector2(System.Numerics.Vector2 value) => new(value);

    public static implicit operator System.Numerics.Vector2(VarVector2 variable) => variable.value;
}
