namespace Framework;

/// <summary>A variable holding a string; converts from and to the plain value.</summary>
public sealed class VarString : Variable<string?>
{
    public VarString()
    {
    }

    public VarString(string? value)
        : base(value)
    {
    }

    public static implicit operator VarString(string? value) => new(value);

    public static implicit operator string?(VarString variable) => variable.value;
}
