using Scripting;

namespace Corvane;

/// <summary>A row object's hook that hands the row's script data to the row's own script table ("OnIndexChange").</summary>
[ScriptVisible]
public sealed class LuaScrollItemInitializer : ScrollItemInitializer
{
    private static readonly Engine.Diagnostics.Logger Logger = Framework.Log.For("Lua");

    [NonSerialized]
    private ScrollRectInitializer? m_ScrollRectInitializer;

    [NonSerialized]
    private LuaUIBehaviour? m_Lua;

    [NonSerialized]
    private LuaFunctionRef? m_LuaOnIndexChanged;

    [NonSerialized]
    private bool bound;

    public override void OnIndexChange(int index)
    {
        Bind();
        if (m_ScrollRectInitializer is null || m_Lua?.lua is not { } table || m_LuaOnIndexChanged is not { IsEmpty: false } call)
        {
            return;
        }

        object? data = null;
        try
        {
            if (m_ScrollRectInitializer is LuaScrollRectInitializer rows)
            {
                // The row goes from the script's list straight to the script: nothing is held or built per row.
                call.CallVoid(table, rows.RowAt(index));
            }
            else
            {
                data = m_ScrollRectInitializer.GetItemInitializerData(index);
                DisposeAll(call.Call(table, data));
            }
        }
        catch (Exception e) when (e is LuaScriptException or ObjectDisposedException)
        {
            // The place is put together only on an error, so a steady scroll does not build strings.
            Logger.Error($"{gameObject.name} OnIndexChange: {e.Message}");
        }
        finally
        {
            (data as IDisposable)?.Dispose();
        }
    }

    protected override void OnDestroy()
    {
        m_ScrollRectInitializer = null;
        m_Lua = null;
        m_LuaOnIndexChanged?.Dispose();
        m_LuaOnIndexChanged = null;
    }

    private void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        m_ScrollRectInitializer = GetComponentInParent<ScrollRectInitializer>(true);
        m_Lua = GetComponent<LuaUIBehaviour>();
        m_LuaOnIndexChanged = m_Lua?.lua?.GetFunction("OnIndexChange");
    }

    private static void DisposeAll(object?[] values)
    {
        foreach (var value in values)
        {
            (value as IDisposable)?.Dispose();
        }
    }
}
