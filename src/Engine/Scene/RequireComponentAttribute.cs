namespace Engine.Scene;

/// <summary>Adding the component first adds the listed ones when the object lacks them.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(params Type[] types)
    {
        this.types = types;
    }

    public IReadOnlyList<Type> types { get; }
}
