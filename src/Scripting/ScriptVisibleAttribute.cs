namespace Scripting;

/// <summary>
/// Puts a type on the script surface: scripts reach its public members, except those marked
/// <see cref="HiddenFromScriptsAttribute"/>. Nothing unmarked is reachable from scripts.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface | AttributeTargets.Enum,
    Inherited = false)]
public sealed class ScriptVisibleAttribute : Attribute
{
}
