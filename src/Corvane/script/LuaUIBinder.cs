/*
 * Lets a script pull the values authored on this component into its own table by calling Bind.
 */
using Engine.Scene;
using Framework;
using Scripting;

namespace Corvane;

/// <summary>Copies its authored values into a table a script hands it.</summary>
[Scripting.ScriptVisible]
public sealed class LuaUIBinder : Behaviour
{
    private static readonly Engine.Diagnostics.Logger Logger = Log.For("LuaUIBinder");

    [SerializeField]
    private VariableArray? m_Variables = new();

    public VariableArray? variables
    {
        get => m_Variables;
        set => m_Variables = value;
    }

    /// <summary>
    /// Takes over the reference it fills: the finally block disposes it even when injection throws,
    /// so the caller must not use that reference afterwards.
    /// </summary>
    public void Bind(LuaTableRef? table)
    {
        if (table is null || table.IsEmpty)
        {
            Logger.Error("LuaUIBinder on GameObject: " + gameObject.name + ", LuaTable is null");
            return;
        }

        try
        {
            m_Variables?.InjectInto(table);
        }
        finally
        {
            table.Dispose();
        }
    }
}
