namespace Scripting;

/// <summary>What a script holds for an exposed type: its static members, nested types and constructors.</summary>
internal sealed class LuaTypeProxy
{
    public LuaTypeProxy(Type type)
    {
        Type = type;
    }

    public Type Type { get; }

    public override string ToString() => "CS type " + Type.FullName;
}
