namespace Engine.Scene;

/// <summary>Makes a non-public field part of a component's saved and cloned state.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
