namespace Framework;

/// <summary>A variable holding a Engine.Color; converts from and to the plain value.</summary>
public sealed class VarColor : Variable<Engine.Color>
{
    public VarColor()
    {
    }

    public VarColor(Engine.Color value)
        : base(value)
    {
    }

    public static implicit operator VarColor(Engine.Color value) => new(value);

    public static implicit operator Engine.Color(VarColor variable) => variable.value;
}
