using System.Collections.ObjectModel;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>The authored values of a binding component, injected into a script table in list order.</summary>
[Serializable]
public class VariableArray
{
    public List<Variable>? variables = new();

    public ReadOnlyCollection<Variable> Variables => (variables ?? new List<Variable>()).AsReadOnly();

    /// <summary>
    /// Sets table[name] = value for every variable with a non-blank (trimmed) name and a non-null value;
    /// a later variable of the same name wins.
    /// </summary>
    public void InjectInto(LuaTableRef table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (variables is null)
        {
            return;
        }

        foreach (var variable in variables)
        {
            string key = (variable.Name() ?? string.Empty).Trim();
            if (key.Length == 0)
            {
                continue;
            }

            // A destroyed object counts as no value, as a missing one does.
            if (variable.GetValue() is { } value && (value is not EngineObject o || o.IsAlive()))
            {
                table[key] = value;
            }
        }
    }
}
