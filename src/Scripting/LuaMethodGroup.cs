namespace Scripting;

/// <summary>The overloads of one method name (or a type's constructors) that scripts may call.</summary>
internal sealed class LuaMethodGroup
{
    public LuaMethodGroup(int id, string name, bool isStatic, IReadOnlyList<LuaBoundMethod> overloads)
    {
        Id = id;
        Name = name;
        IsStatic = isStatic;
        Overloads = overloads;
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>False when the first script argument is the object the method runs on.</summary>
    public bool IsStatic { get; }

    /// <summary>In the order ties between overloads are broken in.</summary>
    public IReadOnlyList<LuaBoundMethod> Overloads { get; }

    /// <summary>The script function's registry reference, made on first use.</summary>
    public int FunctionRef { get; set; }
}
