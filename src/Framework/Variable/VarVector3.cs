namespace Framework;

/// <summary>A variable holding a System.Numerics.Vector3; converts from and to the plain value.</summary>
public sealed class VarVector3 : Variable<System.Numerics.Vector3>
{
    public VarVector3()
    {
    }

    public VarVector3(System.Numerics.Vector3 value)
        : base(value)
    {
    }

    public static implicit operator VarVector3(System.Numerics.Vector3 value) => new(value);

    public static implicit operator System.Numerics.Vector3(VarVector3 variable) => variable.value;
}
