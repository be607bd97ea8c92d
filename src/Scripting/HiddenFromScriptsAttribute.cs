namespace Scripting;

/// <summary>
/// Keeps a type or member out of scripts' reach even when its namespace is allowed: for host hooks,
/// switches and file or process helpers that downloaded scripts must never read or replace.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface | AttributeTargets.Enum
    | AttributeTargets.Delegate | AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field
    | AttributeTargets.Event | AttributeTargets.Constructor, Inherited = false)]
public sealed class HiddenFromScriptsAttribute : Attribute
{
}
