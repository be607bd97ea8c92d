using Scripting;

namespace Corvane;

/// <summary>Where a toggle group's toggles come from: found below it, or made from a template.</summary>
[ScriptVisible]
public enum ToggleType
{
    Static = 0,
    Dynamic = 1,
}
