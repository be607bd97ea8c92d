namespace Engine.Scene;

/// <summary>An object holds at most one component of this type; adding another returns the one it has.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class DisallowMultipleComponentAttribute : Attribute
{
}
